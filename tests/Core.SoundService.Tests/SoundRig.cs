/*
 * Builds the fixture that sound service tests run against. The constructor makes the headless host
 * first, then the camera, then the library of generated clips, and last the service that takes
 * both engine and library. Tests drive the service and read the outcome back from the engine's
 * audio system, by clip name or through the silent output. The rig owns the host, so disposing the
 * rig disposes the engine under it.
 */
using System.Numerics;
using Core.API.Sound;
using Engine;
using Engine.Testing;

namespace Core.SoundService.Tests;

/// <summary>
/// Apart from case, the members match the clip names the rig puts in its library, so a rename here
/// needs one there too.
/// </summary>
public enum TestSound { Beep, Hum, Tick }
public enum TestMusic { Morning, Evening }

/// <summary>
/// A sound service over a small library of steady tones on a headless engine, and a main camera at the origin
/// looking down +Z, so a place in the world has a known distance and side.
/// </summary>
public sealed class SoundRig : IDisposable
{
    public const float BeepSeconds = 0.5f;
    public const float TrackSeconds = 4f;

    public TestHost Host { get; }
    internal SoundOperationsService Service { get; }
    public SoundLibrary Library { get; }
    public AudioSystem Audio => AudioSystem.Of(Host.Engine);

    public SoundRig(string? dataPath = null, Action<TestHost>? before = null)
    {
        Host = new TestHost(dataPath);
        // Runs while the engine exists but the camera, library and service do not, so a test can
        // prepare state that the service's constructor will meet.
        before?.Invoke(Host);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        Library = new SoundLibrary
        {
            Sounds =
            {
                Sound("beep", BeepSeconds),
                Sound("hum", 1f),
                Sound("tick", 0.1f, relative: 0.5f),
            },
            Music = { Track("morning"), Track("evening") },
        };
        Service = new SoundOperationsService(Host.Engine, Library);
        // These tests listen to the mix itself, not only to what plays.
        if (Audio.Output is SilentAudioOutput silent) silent.MixSamples = true;
    }

    public static AudioClip Tone(string name, float seconds, int channels = 1)
    {
        // The cast drops a partial frame. Samples are interleaved, so a stereo tone holds twice as
        // many floats as frames, with the same value in both channels.
        int frames = (int)(seconds * AudioMixer.SampleRate);
        var data = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++) data[i * channels + c] = 0.5f * MathF.Sin(i * 0.05f);
        return AudioClip.FromSamples(name, data, AudioMixer.SampleRate, channels);
    }

    public static SoundFileObject Sound(string name, float seconds, float relative = 1f)
        => new() { File = Tone(name, seconds), SafeName = name, RelativeVolume = relative, PitchShift = 0f };

    public static SoundFileMusicObject Track(string name)
        => new() { File = Tone(name, TrackSeconds, 2), SafeName = name, PitchShift = 0f, IgnoreTimeScale = true };

    public SilentAudioOutput Silent => Assert.IsType<SilentAudioOutput>(Audio.Output);

    /// <summary>
    /// Gives the first playing source whose clip has this name, or null when there is none; use the
    /// count to detect duplicates.
    /// </summary>
    public AudioSource? PlayingClip(string name)
    {
        foreach (var s in Audio.Playing) if (s.Clip?.Name == name) return s;
        return null;
    }

    public int CountPlaying(string name) => Audio.Playing.Count(s => s.Clip?.Name == name);

    public Transform Place(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }

    public void Dispose() => Host.Dispose();
}
