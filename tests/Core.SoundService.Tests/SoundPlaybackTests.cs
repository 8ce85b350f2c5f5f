/*
 * Drives one-shot sounds and loops through the sound service: starting by enum, index or record,
 * stopping by sound or by object, placing them in the world, and the effect of time scale. Each
 * test plays through a fresh rig, steps the host so the mixer works, and then looks at the
 * returned source or finds it by clip name among those playing. Loops and one-shots have separate
 * stop calls, and music is left alone by both. World positions show up as gain and pan.
 */
using System.Numerics;
using Engine;

namespace Core.SoundService.Tests;

public class SoundPlaybackTests : IDisposable
{
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void PlaySound_ByEnum_PlaysItsClipAtTheSoundLevel_AndEndsWithTheClip()
    {
        // The cast settles which overload is called; null here means that the sound belongs to no
        // object.
        var source = _rig.Service.PlaySound(TestSound.Beep, (Transform?)null);
        _rig.Host.Step();

        Assert.Same(source, _rig.PlayingClip("beep"));
        Assert.Equal(SoundSettingsKeys.DefaultSoundVolume, source.EffectiveGain, 4);
        Assert.True(_rig.Silent.LastPeak > 0.1f, "the mix is silent");

        // Steps a tenth of a second past the clip's length, so a one-shot must have ended and left
        // the playing list by itself.
        _rig.Host.StepSeconds(SoundRig.BeepSeconds + 0.1f);
        Assert.Null(_rig.PlayingClip("beep"));
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The entry's own volume multiplies the sound level: tick at 0.5 gives 0.8 × 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0, "beep", 1f)]
    [InlineData(2, "tick", 0.5f)]
    public void PlaySound_ByIndex_PlaysThatLibraryEntry_AtItsRelativeVolume(int index, string clip, float relative)
    {
        _rig.Service.PlaySound(index);
        _rig.Host.Step();

        Assert.Equal(SoundSettingsKeys.DefaultSoundVolume * relative, _rig.PlayingClip(clip)!.EffectiveGain, 4);
    }

    [Fact]
    public void PlaySound_ByRecord_PlaysARecordOutsideTheLibrary()
    {
        var own = SoundRig.Sound("own", 0.3f);
        _rig.Service.PlaySound(own);
        _rig.Host.Step();

        Assert.NotNull(_rig.PlayingClip("own"));
    }

    [Fact]
    public void PlaySound_OfAnIndexNotInTheLibrary_WarnsAndPlaysNothing()
    {
        // An unknown index still returns a source, not null, so callers can use the result; it
        // simply is not playing.
        var source = _rig.Service.PlaySound(7);
        _rig.Host.Step();

        Assert.Empty(_rig.Audio.Playing);
        Assert.False(source.IsPlaying);
        Assert.Contains("Sound service: Sound 7 is not in the sound library", _rig.Host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void PlaySoundLoop_PlaysOnPastItsLength_UntilStoppedAtOnce()
    {
        _rig.Service.PlaySoundLoop(1);
        _rig.Host.StepSeconds(2.5f);
        Assert.NotNull(_rig.PlayingClip("hum"));

        _rig.Service.StopSoundLoop(TestSound.Hum, stopInstantly: true);
        // No step comes between the stop and this check, so an instant stop has to take effect
        // within the call.
        Assert.Null(_rig.PlayingClip("hum"));
    }

    [Fact]
    public void StopSoundLoop_NotInstantly_FadesTheLoopOutInHalfASecond()
    {
        _rig.Service.PlaySoundLoop(1);
        _rig.Host.Step();
        float before = _rig.PlayingClip("hum")!.EffectiveGain;

        _rig.Service.StopSoundLoop(1, stopInstantly: false, trans: null);
        // Reads the gain partway through the fade. The next call then waits the full fade time
        // again, which leaves room to spare for the loop to end.
        _rig.Host.StepSeconds(0.25f);
        float halfway = _rig.PlayingClip("hum")!.EffectiveGain;
        _rig.Host.StepSeconds(SoundOperationsService.LoopFadeOutSeconds);

        // The wide range proves that a fade is under way: an instant stop or an untouched loop
        // would fall outside it.
        Assert.InRange(halfway, 0.2f * before, 0.8f * before);
        Assert.Null(_rig.PlayingClip("hum"));
    }

    [Fact]
    public void StopSoundLoop_AtAnObject_StopsOnlyTheLoopFollowingThatObject()
    {
        var left = _rig.Place("left", new Vector3(-5f, 0f, 40f));
        var right = _rig.Place("right", new Vector3(5f, 0f, 40f));
        var atLeft = _rig.Service.PlaySoundLoop(1);
        var atRight = _rig.Service.PlaySoundLoop(1);
        // Both loops play the same sound, so the object each one follows is the only thing that
        // tells them apart.
        atLeft.Follow = left;
        atRight.Follow = right;
        _rig.Host.Step();

        _rig.Service.StopSoundLoop(TestSound.Hum, left, stopInstantly: true);

        Assert.False(atLeft.IsPlaying);
        Assert.True(atRight.IsPlaying);
    }

    [Fact]
    public void StopSoundLoopAll_StopsLoops_AndLeavesOneShotsAndMusic()
    {
        _rig.Service.PlayMusic(TestMusic.Morning);
        _rig.Service.PlaySoundLoop(1);
        _rig.Service.PlaySound(0);
        // The one-shot and the music start before this call, so their survival shows that it picks
        // out loops and does not simply clear the list.
        _rig.Service.StopSoundLoopAll(stopInstantly: true);
        _rig.Host.Step();

        Assert.Null(_rig.PlayingClip("hum"));
        Assert.NotNull(_rig.PlayingClip("beep"));
        Assert.NotNull(_rig.PlayingClip("morning"));
    }

    [Fact]
    public void StopAllSounds_StopsSoundsAndLoops_AndTheMusicPlaysOn()
    {
        _rig.Service.PlayMusic(TestMusic.Morning);
        _rig.Service.PlaySoundLoop(1);
        _rig.Service.PlaySound(0);
        _rig.Service.StopAllSounds();
        _rig.Host.Step();

        // The music must be the only source left, which covers the loop and the one-shot in one
        // comparison.
        Assert.Equal(new[] { "morning" }, _rig.Audio.Playing.Select(s => s.Clip!.Name));
    }

    [Fact]
    public void StopSound_AtAnObject_StopsThatSoundThereOnly()
    {
        // Both objects stand at the same point, so the stop has to match the object itself;
        // matching by position would end both sounds.
        var a = _rig.Place("a", new Vector3(0f, 0f, 40f));
        var b = _rig.Place("b", new Vector3(0f, 0f, 40f));
        var atA = _rig.Service.PlaySound(TestSound.Hum, a);
        var atB = _rig.Service.PlaySound(TestSound.Hum, b);
        _rig.Service.StopSound(TestSound.Hum, a);
        _rig.Host.Step();

        Assert.False(atA.IsPlaying);
        Assert.True(atB.IsPlaying);

        // With no object given, the sound stops even though it was started at one. Index 1 and
        // TestSound.Hum name the same entry.
        _rig.Service.StopSound(1, null);
        Assert.False(atB.IsPlaying);
    }

    [Theory]
    [InlineData(-20f, 40f, -1)]
    [InlineData(20f, 40f, 1)]
    [InlineData(0f, 40f, 0)]
    public void ASoundInTheWorld_LeansToItsSideOfTheScreen(float x, float z, int side)
    {
        var source = _rig.Service.PlaySound(TestSound.Hum, new Vector3(x, 0f, z));
        _rig.Host.Step();

        // Rounding to three places makes a tiny float remainder count as centred: 0.0004 becomes
        // 0, while a real lean keeps its sign.
        Assert.Equal(side, Math.Sign(MathF.Round(source.EffectivePan, 3)));
    }

    [Fact]
    public void ASoundInTheWorld_FallsOffWithDistance_AndIsSilentFarAway()
    {
        // The three distances cover the whole curve: full level at NearDistance, a partial one at
        // 90, and exactly 0 beyond FarDistance.
        var near = _rig.Service.PlaySound(TestSound.Hum, new Vector3(0f, 0f, SoundOperationsService.NearDistance));
        var mid = _rig.Service.PlaySound(TestSound.Beep, new Vector3(0f, 0f, 90f));
        var far = _rig.Service.PlaySound(TestSound.Tick, new Vector3(0f, 0f, SoundOperationsService.FarDistance + 10f));
        _rig.Host.Step();

        Assert.Equal(SoundSettingsKeys.DefaultSoundVolume, near.EffectiveGain, 4);
        // The upper bound is 0.7 × 0.8 = 0.56, clearly below full level, and the lower one keeps
        // the sound audible.
        Assert.InRange(mid.EffectiveGain, 0.1f, 0.7f * SoundSettingsKeys.DefaultSoundVolume);
        Assert.Equal(0f, far.EffectiveGain);
    }

    [Fact]
    public void ASoundAtAnObject_FollowsTheObjectWhileItPlays()
    {
        var lorry = _rig.Place("lorry", new Vector3(-20f, 0f, 40f));
        var source = _rig.Service.PlaySound(TestSound.Hum, lorry);
        _rig.Host.Step();
        float before = source.EffectivePan;

        // Only the object moves after the sound has started, so a pan that changes from left to
        // right must come from reading its position again.
        lorry.Position = new Vector3(20f, 0f, 40f);
        _rig.Host.Step();

        Assert.True(before < 0f && source.EffectivePan > 0f, $"{before} then {source.EffectivePan}");
    }

    [Fact]
    public void AtTimeScaleZero_WorldSoundsHold_AndSoundsThatIgnoreItPlayOn()
    {
        var world = _rig.Service.PlaySound(0);
        var ui = SoundRig.Sound("ui", 0.5f);
        // Set before playing, so the source starts out exempt from the time scale.
        ui.IgnoreTimeScale = true;
        var button = _rig.Service.PlaySound(ui);
        _rig.Host.Step();
        _rig.Host.Time.TimeScale = 0f;
        // One step at scale zero lets the hold take effect before the position is read, so the
        // comparison does not include the last moving block.
        _rig.Host.Step();
        float held = world.Time;
        _rig.Host.StepSeconds(0.2f);

        Assert.Equal(held, world.Time);
        Assert.True(button.Time > 0.15f, $"{button.Time}");
    }
}
