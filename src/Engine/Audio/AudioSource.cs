namespace Engine;

/// <summary>
/// The settings a sound plays with. No backend plays sound yet, so a source only holds what it was given;
/// one made with <c>new</c> and never added to an object belongs to no scene.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A negative pitch plays backwards.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }
    public bool Mute { get; set; }
}
