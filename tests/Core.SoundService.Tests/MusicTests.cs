/*
 * Drives the music side of the sound service: looping, replacing, pausing, stopping, fading and
 * seeking. Each test gets a fresh rig, starts a track, advances the host by steps or seconds, and
 * then reads the returned source's gain, time and state. Changes reach the mix as the host steps,
 * so most checks come after at least one step. Ranges are used where a position or fade depends on
 * where a block ends.
 */
using Engine;

namespace Core.SoundService.Tests;

public class MusicTests : IDisposable
{
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The expected full gain of a track. It equals the music level alone because the master level
    /// starts at 1.
    /// </summary>
    private float Music => SoundSettingsKeys.DefaultMusicVolume;

    [Fact]
    public void PlayMusic_LoopsTheTrack_AtTheMusicLevel()
    {
        var source = _rig.Service.PlayMusic(TestMusic.Morning);
        // Runs one second past the track's end, so a looping source has wrapped round to about 1.
        _rig.Host.StepSeconds(SoundRig.TrackSeconds + 1f);

        Assert.Same(source, _rig.PlayingClip("morning"));
        Assert.True(source.Loop);
        Assert.Equal(Music, source.EffectiveGain, 4);
        Assert.InRange(source.Time, 0.9f, 1.1f);
    }

    [Fact]
    public void PlayMusic_OfAnotherTrack_ReplacesTheFirst()
    {
        _rig.Service.PlayMusic(TestMusic.Morning);
        _rig.Service.PlayMusic(TestMusic.Evening);
        _rig.Host.Step();

        Assert.Equal(new[] { "evening" }, _rig.Audio.Playing.Select(s => s.Clip!.Name));
    }

    [Fact]
    public void PauseMusic_HoldsThePosition_AndPlayingTheTrackAgainGoesOnFromThere()
    {
        var source = _rig.Service.PlayMusic(TestMusic.Morning);
        _rig.Host.StepSeconds(1f);
        _rig.Service.PauseMusic();
        // Two steps are needed before reading the position: taken earlier, it would still move
        // during the fading block and the equality below would fail.
        _rig.Host.Step(2); // it fades out over one more block, then holds
        float held = source.Time;
        _rig.Host.StepSeconds(1f);

        Assert.True(source.IsPaused);
        Assert.Equal(held, source.Time);

        // Playing the paused track again must hand back the same source, carrying on from the held
        // position instead of starting over.
        Assert.Same(source, _rig.Service.PlayMusic(TestMusic.Morning));
        _rig.Host.StepSeconds(0.5f);
        Assert.False(source.IsPaused);
        Assert.InRange(source.Time, held + 0.4f, held + 0.6f);
    }

    [Fact]
    public void StopMusic_StopsIt()
    {
        var source = _rig.Service.PlayMusic(TestMusic.Morning);
        _rig.Host.Step();
        _rig.Service.StopMusic();
        _rig.Host.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(_rig.Audio.Playing);
    }

    /// <summary>
    /// Index 0 is the morning track that is playing, so stopping 0 ends it, while stopping 1 leaves
    /// it alone.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void StopMusic_OfATrack_StopsOnlyThatTrack(int track, bool stops)
    {
        var source = _rig.Service.PlayMusic(TestMusic.Morning);
        _rig.Service.StopMusic(track);
        _rig.Host.Step();

        Assert.Equal(!stops, source.IsPlaying);
    }

    [Fact]
    public void CrossfadeMusic_FadesTheOldTrackOut_AsTheNewOneFadesIn()
    {
        var morning = _rig.Service.PlayMusic(TestMusic.Morning);
        _rig.Host.Step();
        var evening = _rig.Service.CrossfadeMusic(TestMusic.Evening, 2f);
        _rig.Host.StepSeconds(1f);

        // Halfway through the two-second fade both tracks sound at once, each near half the level:
        // with 0.6 as the level, between 0.18 and 0.42.
        Assert.InRange(morning.EffectiveGain, 0.3f * Music, 0.7f * Music);
        Assert.InRange(evening.EffectiveGain, 0.3f * Music, 0.7f * Music);

        // Brings the total to 2.1 seconds, just past the end of the fade, so the old track must
        // have stopped.
        _rig.Host.StepSeconds(1.1f);
        Assert.False(morning.IsPlaying);
        Assert.Equal(Music, evening.EffectiveGain, 4);
        Assert.Same(evening, _rig.Service.CurrentMusic);
    }

    [Fact]
    public void FadeMusicIn_RisesFromSilenceToTheMusicLevel()
    {
        var source = _rig.Service.FadeMusicIn(TestMusic.Morning, 2f, playFromStartPoint: true);
        _rig.Host.Step();
        float first = source.EffectiveGain;
        _rig.Host.StepSeconds(1f);
        float middle = source.EffectiveGain;
        _rig.Host.StepSeconds(1.1f);

        // One step into a two-second rise the gain is under 5% of the level, which rules out a
        // start at full volume.
        Assert.True(first < 0.05f * Music, $"{first}");
        Assert.InRange(middle, 0.4f * Music, 0.6f * Music);
        Assert.Equal(Music, source.EffectiveGain, 4);
    }

    /// <summary>
    /// StopMusic keeps the position it reached, so a fade that does not begin at the start point
    /// resumes at 1.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1.5f)]
    public void FadeMusicIn_StartsFromTheStartPoint_OrFromWhereTheTrackStopped(bool fromStart, float expected)
    {
        _rig.Service.PlayMusic(TestMusic.Morning);
        _rig.Host.StepSeconds(1.5f);
        _rig.Service.StopMusic();
        _rig.Host.Step();

        var source = _rig.Service.FadeMusicIn(0, 0.5f, fromStart);

        // Compared after rounding to one decimal, since stopping falls on a block boundary and not
        // exactly on 1.5.
        Assert.Equal(expected, source.Time, 1);
    }

    [Fact]
    public void SetMusicPlaybackPosition_MovesTheMusic_BySecondsOrBySamples()
    {
        var source = _rig.Service.PlayMusic(TestMusic.Morning);
        _rig.Service.SetMusicPlaybackPosition(2.5f);
        Assert.Equal(2.5f, source.Time, 3);

        // The argument's type picks the meaning: a float is seconds, an integer is samples. Half
        // the sample rate is half a second, so another half second of play ends near 1.
        _rig.Service.SetMusicPlaybackPosition(AudioMixer.SampleRate / 2);
        Assert.Equal(AudioMixer.SampleRate / 2, source.TimeSamples);
        _rig.Host.StepSeconds(0.5f);
        Assert.InRange(source.Time, 0.95f, 1.05f);
    }

    [Fact]
    public void TheMusic_PlaysOnAtTimeScaleZero()
    {
        var source = _rig.Service.PlayMusic(TestMusic.Morning);
        // Music must not follow the game's time scale, or a paused game would fall silent; a
        // second of host time still moves the track by a second.
        _rig.Host.Time.TimeScale = 0f;
        _rig.Host.StepSeconds(1f);

        Assert.InRange(source.Time, 0.9f, 1.1f);
    }
}
