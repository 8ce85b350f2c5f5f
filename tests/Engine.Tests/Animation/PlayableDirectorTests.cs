/*
 * Tests timeline playback: play, pause, the three wrap modes, signals and activation windows. Most
 * tests take a stopped director from Make, whose track drives a lorry along X, then call Play and
 * step the TestHost. Because the lorry covers 100 units in 10 s, its X is ten times the director's
 * time, so both can be checked together.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class PlayableDirectorTests
{
    private static PlayableDirector Make(DirectorWrapMode wrap, out Transform lorry)
    {
        var go = new GameObject("timeline");
        var director = go.AddComponent<PlayableDirector>();
        // Must be set before the first frame, or the director would start by itself and the times
        // counted from Play would be off.
        director.PlayOnAwake = false;
        director.WrapMode = wrap;
        lorry = new GameObject("lorry").Transform;
        director.AddTrack(new TransformTimelineTrack(lorry).Position(0f, Vector3.Zero).Position(10f, new Vector3(100, 0, 0)));
        return director;
    }

    [Fact]
    public void TimeAdvancesWhilePlaying_AndHoldsAtTheEnd()
    {
        using var host = new TestHost();
        var director = Make(DirectorWrapMode.Hold, out var lorry);
        // The duration comes from the track's last key.
        Assert.Equal(10f, director.Duration);
        host.StepSeconds(1f);
        Assert.Equal(0f, director.Time);

        director.Play();
        host.StepSeconds(2.5f);
        Assert.Equal(2.5f, director.Time, 2);
        Assert.Equal(25f, lorry.LocalPosition.X, 1);

        director.Pause();
        host.StepSeconds(1f);
        Assert.Equal(2.5f, director.Time, 2);

        director.Play();
        // 2.5 s plus 20 s runs far past the end. Hold clamps the time to 10 and the state stays
        // Playing.
        host.StepSeconds(20f);
        Assert.Equal(10f, director.Time);
        Assert.Equal(100f, lorry.LocalPosition.X, 3);
        Assert.Equal(PlayState.Playing, director.State);
    }

    [Fact]
    public void Loop_WrapsTheTime()
    {
        using var host = new TestHost();
        var director = Make(DirectorWrapMode.Loop, out var lorry);
        director.Play();
        // 48 frames of 0.25 s pass the end at 10 s once, which leaves 2 s into the second pass.
        host.StepSeconds(12f, 0.25f);
        Assert.Equal(2f, director.Time, 2);
        Assert.Equal(20f, lorry.LocalPosition.X, 1);
    }

    [Fact]
    public void None_StopsAtTheEnd_AndRewinds()
    {
        using var host = new TestHost();
        var director = Make(DirectorWrapMode.None, out var lorry);
        int stopped = 0;
        director.Stopped += _ => stopped++;
        director.Play();
        host.StepSeconds(11f);
        Assert.Equal(PlayState.Paused, director.State);
        Assert.Equal(0f, director.Time);
        // Only the time rewinds. The lorry keeps the pose of the end and is not put back to 0.
        Assert.Equal(100f, lorry.LocalPosition.X, 3);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void SettingTimeToZeroAndPlaying_Replays_AndSignalsFireOncePerPass()
    {
        using var host = new TestHost();
        var director = Make(DirectorWrapMode.Hold, out _);
        int honks = 0, played = 0;
        director.AddTrack(new SignalTrack().At(5f, () => honks++));
        director.Played += _ => played++;
        director.Play();
        host.StepSeconds(11f);
        Assert.Equal(1, honks);
        // The director is still Playing, held at its end. Setting the time back does not fire the
        // signal, and Play raises Played again even from this state.
        director.Time = 0f;
        director.Play();
        host.StepSeconds(6f);
        Assert.Equal((2, 2), (honks, played));
    }

    [Fact]
    public void PlayOnAwake_StartsAtTheFirstFrame_AndActivationTrackShowsInItsWindow()
    {
        using var host = new TestHost();
        var flag = new GameObject("flag");
        var go = new GameObject("timeline");
        var director = go.AddComponent<PlayableDirector>();
        director.AddTrack(new ActivationTimelineTrack(flag, 1f, 2f));
        // The track is added after the component but before the first frame, which is when playing
        // on awake begins. The checks fall at 0.5, 1.5 and 2.5 s: before, inside and after the
        // window from 1 to 2.
        host.StepSeconds(0.5f);
        Assert.Equal(PlayState.Playing, director.State);
        Assert.False(flag.ActiveSelf);
        host.StepSeconds(1f);
        Assert.True(flag.ActiveSelf);
        host.StepSeconds(1f);
        Assert.False(flag.ActiveSelf);
    }
}
