/*
 * Tests the audio system without a sound device: looping, voice limits, pitch, panning, fades and
 * the end of clips. Sounds are made in memory by Steady and started by Play. They then move on in
 * one of two ways: stepping the host lets the silent output consume them, while Audio.Mixer.Render
 * fills a block of interleaved stereo samples that the test can inspect. Both advance the same
 * voices, so the order of steps and renders within a test matters.
 */
using Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioSystemTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so no voices carry
    /// over from one to the next.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private AudioSystem Audio => AudioSystem.Of(_host.Engine);

    /// <summary>
    /// Makes a sine tone whose peak is close to the level. A wave takes about 209 samples (2π /
    /// 0.03), so even a short stretch of a mono clip holds a crest to measure.
    /// </summary>
    private static AudioClip Steady(string name, float seconds, float level = 0.5f, int channels = 1)
    {
        int frames = (int)(seconds * AudioMixer.SampleRate);
        var data = new float[frames * channels];
        for (int i = 0; i < data.Length; i++) data[i] = level * MathF.Sin(i * 0.03f);
        return AudioClip.FromSamples(name, data, AudioMixer.SampleRate, channels);
    }

    /// <summary>
    /// Starts a source that sits on no game object, which is why it is attached by hand. The
    /// settings are applied before Play, so the voice starts with its loop points, pitch and
    /// priority in place.
    /// </summary>
    private AudioSource Play(AudioClip clip, Action<AudioSource>? set = null)
    {
        var source = new AudioSource { Clip = clip };
        source.Attach(Audio);
        set?.Invoke(source);
        source.Play();
        return source;
    }

    /// <summary>
    /// Returns the loudest sample of one side: left is at the even places (channel 0), right at the
    /// odd ones (channel 1).
    /// </summary>
    private float Peak(Span<float> block, int channel)
    {
        float peak = 0f;
        for (int i = channel; i < block.Length; i += 2) peak = Math.Max(peak, Math.Abs(block[i]));
        return peak;
    }

    [Fact]
    public void ALoopBetweenLoopPoints_NeverLeavesThem()
    {
        // Playback starts at 0, before the loop, and runs into it. After 0.4 s it is inside, and
        // the 120 frames that follow are 2 s, or eight passes of the 0.25 s loop.
        var source = Play(Steady("loop", 1f), s => { s.Loop = true; s.LoopStart = 0.25f; s.LoopEnd = 0.5f; });
        _host.StepSeconds(0.4f);
        Assert.InRange(source.Time, 0.35f, 0.45f);

        for (int i = 0; i < 120; i++)
        {
            _host.Step();
            Assert.InRange(source.Time, 0.25f, 0.5f);
        }
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void TwentyLoudSoundsAtOnce_NeverClip()
    {
        var silent = Assert.IsType<SilentAudioOutput>(Audio.Output);
        silent.MixSamples = true;
        for (int i = 0; i < 20; i++) Play(Steady("loud" + i, 1f, 0.9f), s => s.Loop = true);
        _host.StepSeconds(0.5f);

        // The tones are alike and in step, so their plain sum would peak near 20 * 0.9 = 18. The
        // lower bound makes sure the mix is not kept from clipping by being made almost silent.
        Assert.InRange(silent.Peak, 0.5f, 0.95f);
    }

    [Fact]
    public void WhenEveryVoiceIsTaken_AMoreImportantSoundTakesOne_AndALessImportantOneDoesNotPlay()
    {
        var ordinary = new List<AudioSource>();
        // Fills all the voices. A lower number is more important: 0 then takes a voice from one of
        // these, while 200 finds none it may take.
        for (int i = 0; i < AudioMixer.MaxVoices; i++) ordinary.Add(Play(Steady("ordinary", 2f), s => s.Priority = 128));
        var important = Play(Steady("important", 2f), s => s.Priority = 0);
        var minor = Play(Steady("minor", 2f), s => s.Priority = 200);
        _host.Step();

        Assert.True(important.IsPlaying);
        Assert.False(minor.IsPlaying);
        Assert.Equal(AudioMixer.MaxVoices - 1, ordinary.Count(s => s.IsPlaying));
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    public void Pitch_SetsHowFastTheClipPlays(float pitch, float after)
    {
        // The clip's time moves by the pitch times the time passed: 0.5 s at pitch 2 is 1 s into
        // the clip.
        var source = Play(Steady("tone", 2f), s => s.Pitch = pitch);
        _host.StepSeconds(0.5f);
        _host.Step(0f); // reads back what the last frame mixed

        Assert.InRange(source.Time, after - 0.03f, after + 0.03f);
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(1, 1.37f)]
    [InlineData(2, 0.75f)]
    public void Resampling_ReadsBetweenSamples_AlongTheClip(int channels, float pitch)
    {
        // A ramp: every sample is its frame's place in the clip, so a point between two samples is known exactly.
        int frames = AudioMixer.SampleRate;
        var data = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++) data[i * channels + c] = i / (float)frames;
        var clip = AudioClip.FromSamples("ramp", data, AudioMixer.SampleRate, channels);
        var source = new AudioSource { Clip = clip, Pitch = pitch };
        source.Attach(Audio);
        source.Play();
        // Holds 2000 stereo frames. Output frame k reads the clip at frame k * pitch: at 1.37,
        // frame 1 lies between samples 1 and 2, and must get the value 1.37 / frames.
        var block = new float[4000];
        Audio.Mixer.Render(block);

        for (int k = 0; k < block.Length / 2; k++)
        {
            float expected = k * pitch / frames;
            Assert.Equal(expected, block[k * 2], 1e-6f);
            // A mono clip goes to both sides at full level, so left and right expect the same
            // value.
            Assert.Equal(expected, block[k * 2 + 1], 1e-6f);
        }
    }

    [Fact]
    public void ASoundPannedLeft_IsSilentOnTheRight()
    {
        Play(Steady("left", 1f), s => s.PanStereo = -1f);
        _host.Step();
        var block = new float[2048];
        Audio.Mixer.Render(block);

        Assert.True(Peak(block, 0) > 0.3f);
        Assert.Equal(0f, Peak(block, 1));
    }

    [Fact]
    public void Stop_FadesTheSoundOutOverOneBlock_InsteadOfCuttingIt()
    {
        var source = Play(Steady("tone", 1f, 0.5f), s => s.Loop = true);
        _host.Step();
        source.Stop();
        // This is 2048 stereo frames, the block the fade must fill. The voice lives on until it
        // has been rendered.
        var block = new float[4096];
        Audio.Mixer.Render(block);
        var after = new float[4096];
        Audio.Mixer.Render(after);

        Assert.False(source.IsPlaying);
        // The first 200 frames are nearly a full wave, so a crest falls within them while the fade
        // has hardly begun. The last 148 frames would be below 0.04 in a straight fade.
        Assert.True(Peak(block.AsSpan(0, 400), 0) > 0.3f, "cut at once");
        Assert.True(Peak(block.AsSpan(3800), 0) < 0.05f, "still loud at the block's end");
        Assert.Equal(0f, Peak(after, 0));
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutADevice_VoicesMoveOnAlike_WhetherTheSamplesAreMixedOrNot(bool mix)
    {
        Assert.IsType<SilentAudioOutput>(Audio.Output).MixSamples = mix;
        // At pitch 1.5 the 0.3 s clip lasts 0.2 s, so it is over long before the check.
        var once = Play(Steady("once", 0.3f), s => s.Pitch = 1.5f);
        var loop = Play(Steady("loop", 1f), s => { s.Loop = true; s.LoopStart = 0.2f; s.LoopEnd = 0.6f; });
        _host.StepSeconds(0.8f);
        _host.Step(0f);

        // 0.6 s to the loop's end, back to its start at 0.2, and 0.2 s on from there.
        Assert.InRange(loop.Time, 0.39f, 0.41f);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void AClipThatEnds_StopsItsSource_AndFreesTheVoice()
    {
        var source = Play(Steady("short", 0.2f));
        _host.StepSeconds(0.3f);

        Assert.False(source.IsPlaying);
        // The end of a clip must clear both the system's list of playing sources and the mixer's
        // voice.
        Assert.Empty(Audio.Playing);
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void ASourceOnAnObject_StopsWhenTheObjectIsDisabled()
    {
        var go = new GameObject("speaker");
        // A source added as a component needs no Attach, unlike those from Play.
        var source = go.AddComponent<AudioSource>();
        source.Clip = Steady("hum", 1f);
        source.Loop = true;
        source.Play();
        _host.Step();

        go.SetActive(false);

        // Checked without another frame: disabling the object stops the sound at once.
        Assert.False(source.IsPlaying);
        Assert.Empty(Audio.Playing);
    }

    [Fact]
    public void WithoutADevice_OneLineIsWritten_HoweverMuchPlays()
    {
        for (int i = 0; i < 10; i++)
        {
            Play(Steady("tone", 0.1f));
            _host.Step();
        }

        // The missing device is reported once for the engine, not once for each sound.
        Assert.Single(_host.LogLines(), l => l == AudioSystem.NoDeviceMessage);
        Assert.False(Audio.HasDevice);
    }
}
