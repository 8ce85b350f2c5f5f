namespace Engine;

/// <summary>
/// A sound asset, registered in the resources like any other. The headless engine has no audio output, so a clip
/// is its description only: a name, a length in seconds and its sample layout.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float Length { get; }
    public int Frequency { get; }
    public int Channels { get; }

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

    public int Samples => (int)(Length * Frequency);

    public override string ToString() => Name;
}
