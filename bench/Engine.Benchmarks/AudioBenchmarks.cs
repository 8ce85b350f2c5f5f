using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// The audio path's cost per frame: the sources reaching the mixer and one frame's worth of mixing (800 stereo frames
/// at 48 kHz), with a stereo music loop at another sample rate (so it is resampled) and 20 sounds in the world, each
/// panned and faded by its distance from the camera. The baseline is the same engine frame with nothing playing.
/// Allocated bytes must read 0 B.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Sounds = 20;

    private GameEngine _quiet = null!, _playing = null!;
    private readonly float[] _block = new float[AudioMixer.SampleRate / 60 * 2];
    private readonly float[][] _plain = new float[Sounds + 1][];
    private readonly List<string> _folders = new();

    [GlobalSetup]
    public void Setup()
    {
        _quiet = NewEngine();
        _playing = NewEngine();
        var music = Tone("music", 24f, 32000, 2);
        var sounds = new AudioClip[Sounds];
        for (int i = 0; i < Sounds; i++) sounds[i] = Tone("sound " + i, 0.5f + i * 0.1f, AudioMixer.SampleRate, 1);
        using (_playing.Enter())
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            var audio = AudioSystem.Of(_playing);
            // The frame mixes the samples as a device would on its own thread.
            ((SilentAudioOutput)audio.Output).MixSamples = true;
            var track = new AudioSource { Clip = music, Loop = true, Volume = 0.6f };
            track.Attach(audio);
            track.Play();
            for (int i = 0; i < Sounds; i++)
            {
                var s = new AudioSource
                {
                    Clip = sounds[i], Loop = true, Volume = 0.8f, Spatial = true, Pitch = 0.9f + i * 0.01f,
                    MinDistance = 45f, MaxDistance = 140f, Position = new Vector3(-30f + 3f * i, 0f, 40f + 2f * i),
                };
                s.Attach(audio);
                s.Play();
            }
        }
        for (int i = 0; i < _plain.Length; i++) _plain[i] = sounds[i % Sounds].Data!;
        for (int i = 0; i < 10; i++)
        {
            _quiet.Step(Frame);
            _playing.Step(Frame);
        }
        if (AudioSystem.Of(_playing).Playing.Count != Sounds + 1) throw new InvalidOperationException("not everything plays");
    }

    private GameEngine NewEngine()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plantation-bench", Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        return new GameEngine(new EngineOptions { DataPath = folder });
    }

    private static AudioClip Tone(string name, float seconds, int rate, int channels)
    {
        var data = new float[(int)(seconds * rate) * channels];
        for (int i = 0; i < data.Length; i++) data[i] = 0.3f * MathF.Sin(i * 0.021f);
        return AudioClip.FromSamples(name, data, rate, channels);
    }

    [Benchmark(Baseline = true, Description = "Frame: nothing playing")]
    public void Quiet() => _quiet.Step(Frame);

    [Benchmark(Description = "Frame: music and 20 sounds in the world")]
    public void MusicAnd20Sounds() => _playing.Step(Frame);

    [Benchmark(Description = "Mixing one frame of music and 20 sounds")]
    public void MixOneFrame() => AudioSystem.Of(_playing).Mixer.Render(_block);

    /// <summary>
    /// The least any mixer does: add 21 voices' samples with a gain each into the frame's block, no resampling, no
    /// stereo sources, no gain glide, no loop seams. A reference for the mixer's ratio.
    /// </summary>
    [Benchmark(Description = "Reference: adding 21 voices with a gain each")]
    public void PlainSum()
    {
        var block = _block.AsSpan();
        block.Clear();
        for (int v = 0; v < _plain.Length; v++)
        {
            var data = _plain[v];
            float g = 0.5f;
            for (int k = 0, f = 0; k < block.Length; k += 2, f++)
            {
                float s = data[f];
                block[k] += s * g;
                block[k + 1] += s * g;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _quiet.Dispose();
        _playing.Dispose();
        foreach (var f in _folders)
        {
            try { Directory.Delete(f, recursive: true); } catch (IOException) { }
        }
    }
}
