using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's sound: the sources playing now, the mixer they play through and the output it feeds. The backend
/// hands over its sound device with <see cref="UseOutput"/>; without one (headless, no device) the first use writes
/// one log line and everything plays into <see cref="SilentAudioOutput"/>, so a run without sound behaves the same.
/// In the late update the sources' volumes, pans and pitches reach the mixer, and finished sources stop.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    public const string NoDeviceMessage = "Audio: no sound device in this run, the game plays silently";
    public const string DeviceFailedMessage = "Audio: the sound device could not be opened, the game plays silently";

    // How far a spatial source at the screen's edge leans to that side (1 would be one speaker only).
    private const float ScreenPanWidth = 0.6f;

    private readonly GameEngine _engine;
    private readonly List<AudioSource> _active = new(AudioMixer.MaxVoices * 2);
    private IAudioOutput? _output;
    private float _volume = 1f;

    private AudioSystem(GameEngine engine)
    {
        _engine = engine;
        engine.AddSystem(FramePhase.LateUpdate, this);
    }

    public static AudioSystem Of(GameEngine engine) => engine.GetService(static e => new AudioSystem(e));

    public AudioMixer Mixer { get; } = new();

    /// <summary>The output the mixer feeds; the silent one when there is no device.</summary>
    public IAudioOutput Output => EnsureOutput();

    /// <summary>True while a real sound device plays the mix.</summary>
    public bool HasDevice { get; private set; }

    /// <summary>The sources playing or paused now, in the order they started.</summary>
    public IReadOnlyList<AudioSource> Playing => _active;

    /// <summary>A source began to play (tests and the log keep a record of what played).</summary>
    public event Action<AudioSource>? SourceStarted;

    /// <summary>The listener's volume over every source, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Plays the mix through <paramref name="output"/>; when it cannot open, logs one line and stays silent.</summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output?.Dispose();
        _output = null;
        HasDevice = false;
        bool opened;
        try { opened = output.Open(Mixer, _engine.Log); }
        catch (Exception ex)
        {
            _engine.Log.Error($"Audio: opening {output.Name} failed: {ex.Message}");
            opened = false;
        }
        if (opened)
        {
            _output = output;
            HasDevice = true;
            _engine.Log.Info($"Audio: playing through {output.Name}");
            return;
        }
        output.Dispose();
        _engine.Log.Info(DeviceFailedMessage);
        OpenSilent();
    }

    /// <summary>Closes the device (the backend does so when it closes); from then on the mix goes nowhere.</summary>
    public void CloseOutput()
    {
        if (!HasDevice) return;
        _output?.Dispose();
        HasDevice = false;
        OpenSilent();
    }

    internal void Play(AudioSource source, float delay)
    {
        var clip = source.Clip;
        if (clip == null) return;
        EnsureOutput();
        var listener = Listener.Of(Camera.GetMain(_engine));
        lock (Mixer.Gate)
        {
            int index = OwnsVoice(source) ? source.Voice : Mixer.Allocate(source.Priority);
            if (index < 0) return; // every voice plays something that matters more
            ref var v = ref Mixer[index];
            v.Generation++;
            v.Data = clip.Data;
            v.Channels = clip.Channels;
            v.Position = source.PlayFrame;
            v.Delay = (int)(Math.Max(0f, delay) * AudioMixer.SampleRate);
            v.Priority = source.Priority;
            v.State = AudioMixer.VoiceState.Playing;
            Apply(source, ref v, listener);
            // A clip starts from its own silence; anywhere else it fades in over the first block.
            v.GainL = source.PlayFrame == 0 ? v.TargetL : 0f;
            v.GainR = source.PlayFrame == 0 ? v.TargetR : 0f;
            source.Voice = index;
            source.VoiceGeneration = v.Generation;
        }
        source.IsPlaying = true;
        source.IsPaused = false;
        if (!_active.Contains(source)) _active.Add(source);
        SourceStarted?.Invoke(source);
    }

    internal void Stop(AudioSource source)
    {
        lock (Mixer.Gate)
        {
            if (OwnsVoice(source))
            {
                ref var v = ref Mixer[source.Voice];
                if (v.State is AudioMixer.VoiceState.Playing or AudioMixer.VoiceState.Pausing) v.State = AudioMixer.VoiceState.Stopping;
                else if (v.State != AudioMixer.VoiceState.Stopping) Free(ref v);
            }
        }
        Finish(source);
        _active.Remove(source);
    }

    internal void Pause(AudioSource source, bool paused)
    {
        if (!source.IsPlaying) return;
        lock (Mixer.Gate)
        {
            if (!OwnsVoice(source)) return;
            ref var v = ref Mixer[source.Voice];
            if (paused && v.State == AudioMixer.VoiceState.Playing)
            {
                v.State = AudioMixer.VoiceState.Pausing;
            }
            else if (!paused && v.State is AudioMixer.VoiceState.Paused or AudioMixer.VoiceState.Pausing)
            {
                v.State = AudioMixer.VoiceState.Playing;
                v.GainL = v.GainR = 0f;
            }
        }
        source.IsPaused = paused;
    }

    internal void Seek(AudioSource source)
    {
        lock (Mixer.Gate)
        {
            if (!OwnsVoice(source)) return;
            ref var v = ref Mixer[source.Voice];
            v.Position = source.PlayFrame;
            v.GainL = v.GainR = 0f;
        }
    }

    public void Tick(GameEngine engine)
    {
        var output = EnsureOutput();
        var listener = Listener.Of(Camera.GetMain(engine));
        lock (Mixer.Gate)
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var source = _active[i];
                bool gone = !OwnsVoice(source);
                if (!gone)
                {
                    ref var v = ref Mixer[source.Voice];
                    if (v.State == AudioMixer.VoiceState.Ended) { Free(ref v); gone = true; }
                    else
                    {
                        source.PlayFrame = v.Position;
                        Apply(source, ref v, listener);
                    }
                }
                if (!gone) continue;
                Finish(source);
                _active.RemoveAt(i--);
            }
        }
        output.Tick(engine);
    }

    private bool OwnsVoice(AudioSource source)
        => source.Voice >= 0 && Mixer[source.Voice].Generation == source.VoiceGeneration && Mixer[source.Voice].State != AudioMixer.VoiceState.Free;

    // The main camera as the sources hear it, its matrices worked out once a frame.
    private readonly struct Listener
    {
        public readonly bool Present;
        public readonly Vector3 Position;
        public readonly Matrix4x4 View, Projection;

        private Listener(Camera camera)
        {
            Present = true;
            Position = camera.Transform.Position;
            View = camera.ViewMatrix;
            Projection = camera.ProjectionMatrix;
        }

        public static Listener Of(Camera? camera) => camera == null ? default : new Listener(camera);

        /// <summary>-1 at the screen's left edge, 1 at its right; 0 behind the camera.</summary>
        public float SideOf(Vector3 world)
        {
            var view = Vector3.Transform(world, View);
            if (view.Z <= 0f) return 0f;
            var clip = Vector4.Transform(new Vector4(view, 1f), Projection);
            float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
            return Math.Clamp(clip.X / w, -1f, 1f);
        }
    }

    private void Apply(AudioSource source, ref AudioMixer.Voice v, in Listener listener)
    {
        var clip = source.Clip!;
        float gain = source.Mute ? 0f : source.Volume * _volume;
        float pan = source.PanStereo;
        if (source.Spatial && listener.Present)
        {
            var at = source.WorldPosition;
            float d = Vector3.Distance(at, listener.Position);
            float min = source.MinDistance, max = Math.Max(source.MaxDistance, min + 1e-3f);
            gain *= d <= min ? 1f : d >= max ? 0f : 1f - (d - min) / (max - min);
            pan = Math.Clamp(pan + listener.SideOf(at) * ScreenPanWidth, -1f, 1f);
        }
        source.EffectiveGain = gain;
        source.EffectivePan = pan;
        v.TargetL = gain * Math.Min(1f, 1f - pan);
        v.TargetR = gain * Math.Min(1f, 1f + pan);
        v.Step = source.Pitch * clip.Frequency / (double)AudioMixer.SampleRate;
        int frames = clip.Samples;
        int end = source.EndTime > 0f ? Math.Min(frames, (int)(source.EndTime * clip.Frequency)) : frames;
        v.EndFrame = end;
        v.Loop = source.Loop;
        int loopEnd = source.LoopEnd > 0f ? Math.Min(frames, (int)(source.LoopEnd * clip.Frequency)) : frames;
        int loopStart = Math.Clamp((int)(source.LoopStart * clip.Frequency), 0, Math.Max(0, loopEnd - 1));
        v.LoopStart = loopStart;
        v.LoopEnd = loopEnd;
    }

    private static void Free(ref AudioMixer.Voice v)
    {
        v.State = AudioMixer.VoiceState.Free;
        v.Data = null;
    }

    private static void Finish(AudioSource source)
    {
        source.IsPlaying = false;
        source.IsPaused = false;
        source.Voice = -1;
        source.PlayFrame = 0;
    }

    private IAudioOutput EnsureOutput()
    {
        if (_output != null) return _output;
        _engine.Log.Info(NoDeviceMessage);
        OpenSilent();
        return _output!;
    }

    private void OpenSilent()
    {
        var silent = new SilentAudioOutput();
        silent.Open(Mixer, _engine.Log);
        _output = silent;
    }
}
