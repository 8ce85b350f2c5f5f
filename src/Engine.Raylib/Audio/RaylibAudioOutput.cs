using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// The desktop's sound device: one float stereo stream whose samples the device pulls straight from the engine's
/// mixer on its own thread, so a long frame on the main thread never starves it. Without a device it reports so and
/// the engine plays silently.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    // A device that takes samples much faster than they play (a null sink) is not allowed to run the mix ahead of the
    // clock: past this lead it gets silence, and past a second of lead its thread rests a moment.
    private const double MaxLeadSeconds = 0.25;

    // The stream callback carries no user data, and the device is one per process anyway.
    private static volatile Pump? _pump;

    private AudioStream _stream;
    private bool _streamLoaded;
    private bool _deviceOpened;

    public string Name => "the sound device";

    public bool Open(AudioMixer mixer, EngineLog log)
    {
        if (!RL.IsAudioDeviceReady())
        {
            // A machine without sound is normal: the engine writes the one line about it, raylib and ALSA keep quiet.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            using (AlsaErrors.Quiet()) RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!RL.IsAudioDeviceReady()) return false;
            _deviceOpened = true;
        }
        _stream = RL.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        if (!RL.IsAudioStreamValid(_stream))
        {
            log.Error("Audio: the sound device refused a stereo stream");
            Dispose();
            return false;
        }
        _streamLoaded = true;
        _pump = new Pump(mixer);
        RL.SetAudioStreamCallback(_stream, &Pull);
        RL.PlayAudioStream(_stream);
        return true;
    }

    public void Tick(GameEngine engine) { }

    public void Dispose()
    {
        if (_streamLoaded)
        {
            RL.StopAudioStream(_stream);
            _pump = null;
            RL.UnloadAudioStream(_stream);
            _streamLoaded = false;
        }
        _pump = null;
        if (_deviceOpened && RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
        _deviceOpened = false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var pump = _pump;
            if (pump == null) output.Clear();
            else pump.Fill(output);
        }
        catch
        {
            // Nothing may leave the device's thread; a block of silence instead.
            output.Clear();
        }
    }

    private sealed class Pump
    {
        private readonly AudioMixer _mixer;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private long _frames;

        public Pump(AudioMixer mixer) => _mixer = mixer;

        public void Fill(Span<float> output)
        {
            double lead = _frames / (double)AudioMixer.SampleRate - _clock.Elapsed.TotalSeconds;
            if (lead > MaxLeadSeconds)
            {
                output.Clear();
#pragma warning disable RS0030 // the device's own thread rests, never a frame: a null sink pulls faster than real time
                if (lead > 1.0) Thread.Sleep(1);
#pragma warning restore RS0030
                else _frames += output.Length / 2;
                return;
            }
            _mixer.Render(output);
            _frames += output.Length / 2;
        }
    }
}
