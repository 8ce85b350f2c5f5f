namespace Engine;

/// <summary>
/// A sound asset, registered in the resources like any other: a name, a length in seconds, its sample layout and,
/// when it can be heard, its samples (32-bit floats, channels interleaved, within -1 to 1). A clip made from a
/// description only plays as silence for its length.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float Length { get; }
    public int Frequency { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples, or null for a clip that is only described.</summary>
    public float[]? Data { get; }

    public AudioClip(string name, float length, int frequency = 44100, int channels = 2)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        Name = name;
        Length = length;
        Frequency = frequency;
        Channels = channels;
    }

    private AudioClip(string name, float[] data, int frequency, int channels)
        : this(name, data.Length / channels / (float)frequency, frequency, channels) => Data = data;

    /// <summary>A clip that plays the given interleaved samples; mono or stereo.</summary>
    public static AudioClip FromSamples(string name, float[] data, int frequency, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (data.Length % channels != 0) throw new ArgumentException("the samples do not fill whole frames", nameof(data));
        return new AudioClip(name, data, frequency, channels);
    }

    public int Samples => Data != null ? Data.Length / Channels : (int)(Length * Frequency);

    public override string ToString() => Name;
}
