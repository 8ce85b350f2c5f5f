using Engine;

namespace Game.Content.Sound.Synth;

/// <summary>
/// Samples being rendered, mono or stereo. Voices add into it; at the end it is brought to its peak level
/// (the headroom every sound keeps) and becomes an <see cref="AudioClip"/>.
/// </summary>
internal sealed class SynthBuffer
{
    private readonly float[] _data;

    public SynthBuffer(float seconds, int rate, int channels)
    {
        Rate = rate;
        Channels = channels;
        Frames = (int)MathF.Ceiling(seconds * rate);
        _data = new float[Frames * channels];
    }

    public int Rate { get; }
    public int Channels { get; }
    public int Frames { get; }

    /// <summary>Adds one sample at a frame; a stereo buffer spreads it by <paramref name="pan"/> (-1 left, 1 right).</summary>
    public void Add(int frame, float value, float pan = 0f)
    {
        if ((uint)frame >= (uint)Frames) return;
        if (Channels == 1) { _data[frame] += value; return; }
        _data[frame * 2] += value * Math.Min(1f, 1f - pan);
        _data[frame * 2 + 1] += value * Math.Min(1f, 1f + pan);
    }

    public float Get(int frame, int channel) => _data[frame * Channels + channel];

    public void Set(int frame, int channel, float value) => _data[frame * Channels + channel] = value;

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public SynthBuffer Normalize(float peak)
    {
        Level.To(_data, peak);
        return this;
    }

    /// <summary>
    /// Makes the first <paramref name="loopFrames"/> frames a seamless loop: what rings on past the loop's end is
    /// laid over its start, cross-faded over <paramref name="fadeFrames"/> (0 simply adds the tail on).
    /// </summary>
    public float[] Loop(int loopFrames, int fadeFrames)
    {
        var loop = new float[loopFrames * Channels];
        Array.Copy(_data, loop, loop.Length);
        int tail = Frames - loopFrames;
        for (int f = 0; f < tail && f < loopFrames; f++)
        {
            float into = fadeFrames > 0 && f < fadeFrames ? f / (float)fadeFrames : 1f;
            float outOf = fadeFrames > 0 ? (f < fadeFrames ? 1f - into : 0f) : 1f;
            for (int c = 0; c < Channels; c++)
            {
                int i = f * Channels + c;
                loop[i] = (fadeFrames > 0 ? loop[i] * into : loop[i]) + _data[(loopFrames + f) * Channels + c] * outOf;
            }
        }
        return loop;
    }

    public AudioClip ToClip(string name) => AudioClip.FromSamples(name, _data, Rate, Channels);

    public static AudioClip ToClip(string name, float[] data, int rate, int channels) => AudioClip.FromSamples(name, data, rate, channels);
}
