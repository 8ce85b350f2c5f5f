namespace Engine;

/// <summary>
/// Where the mixed sound goes: the backend's sound device, or <see cref="SilentAudioOutput"/> when there is none.
/// A device pulls from the mixer on its own schedule; the main thread only calls <see cref="Tick"/>.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>What the log calls it.</summary>
    string Name { get; }

    /// <summary>Opens the device and starts pulling from <paramref name="mixer"/>; false when there is no device to open.</summary>
    bool Open(AudioMixer mixer, EngineLog log);

    /// <summary>Once a frame on the main thread, after the sources reached the mixer.</summary>
    void Tick(GameEngine engine);
}
