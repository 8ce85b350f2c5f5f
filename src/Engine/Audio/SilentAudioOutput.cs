namespace Engine;

/// <summary>
/// The output of a run without a sound device (headless, CI, a machine without sound): each frame moves the voices on by
/// as many frames as the frame lasted, so they advance, end and loop exactly as they would be heard, without working out
/// a sample. With <see cref="MixSamples"/> it mixes them and drops them, keeping the loudest sample of the last frame
/// and of the whole run (what a test needs to know the mix was silent or not).
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    // A frame longer than this (a test stepping an hour at once) mixes only its last quarter second.
    private const float MaxFrameSeconds = 0.25f;

    private readonly float[] _block = new float[(int)(AudioMixer.SampleRate * MaxFrameSeconds) * 2];
    private AudioMixer? _mixer;
    private double _owed;

    public string Name => "no sound device";

    /// <summary>Mix the samples (and keep the peaks) instead of only moving the voices on.</summary>
    public bool MixSamples { get; set; }

    /// <summary>The loudest sample mixed in the last frame (absolute value).</summary>
    public float LastPeak { get; private set; }

    /// <summary>The loudest sample mixed since the output opened.</summary>
    public float Peak { get; private set; }

    public bool Open(AudioMixer mixer, EngineLog log)
    {
        _mixer = mixer;
        return true;
    }

    public void Tick(GameEngine engine)
    {
        if (_mixer == null) return;
        _owed += Math.Min(engine.Time.UnscaledDeltaTime, MaxFrameSeconds) * AudioMixer.SampleRate;
        int frames = Math.Min((int)_owed, _block.Length / 2);
        _owed -= frames;
        if (!MixSamples)
        {
            _mixer.Advance(frames);
            return;
        }
        var block = _block.AsSpan(0, frames * 2);
        _mixer.Render(block);
        float peak = 0f;
        for (int i = 0; i < block.Length; i++)
        {
            float a = Math.Abs(block[i]);
            if (a > peak) peak = a;
        }
        LastPeak = peak;
        if (peak > Peak) Peak = peak;
    }

    public void Dispose() => _mixer = null;
}
