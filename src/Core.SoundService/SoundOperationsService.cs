using Core.API.Sound;
using Engine;

namespace Core.SoundService;

/// <summary>
/// The sound service on the engine's audio: music with play, pause, stop, cross-fade, fade-in and seeking; sounds,
/// loops and sounds at a place in the world (panned and quieter with distance from the main camera); master, sound
/// and music volumes and mutes, applied at once and kept in the device settings. Sounds and tracks are named by the
/// game's enumerations, by their index in the <see cref="SoundLibrary"/>, or by their record.
/// Sources are reused once they stop, so a source handed out belongs to its sound only while that sound plays.
/// </summary>
internal sealed partial class SoundOperationsService : ISoundOperationsService, IFrameSystem
{
    /// <summary>Seconds a loop takes to fade away when it is not stopped at once.</summary>
    public const float LoopFadeOutSeconds = 0.5f;

    /// <summary>Up to this distance from the camera a sound in the world plays at full volume; it is silent beyond the far one.</summary>
    public const float NearDistance = 45f;
    public const float FarDistance = 140f;

    private readonly GameEngine _engine;
    private readonly AudioSystem _audio;
    private readonly SoundLibrary _library;
    private readonly SoundLevels _levels;
    private readonly List<SoundHandle> _handles = new(64);
    private readonly Dictionary<SoundFileObject, float> _musicResume = new();
    private readonly Random _random = new(0x50f7);
    private SoundHandle? _music;

    public SoundOperationsService(GameEngine engine, SoundLibrary library)
    {
        _engine = engine;
        _library = library;
        _audio = AudioSystem.Of(engine);
        _levels = new SoundLevels(engine.Settings);
        for (int i = 0; i < 64; i++) _handles.Add(NewHandle());
        _audio.Volume = _levels.MasterGain;
        engine.AddSystem(FramePhase.Update, this);
    }

    /// <summary>The library the indexes and enumeration values name.</summary>
    public SoundLibrary Library => _library;

    /// <summary>The source of the music playing now, if any.</summary>
    public AudioSource? CurrentMusic => _music?.Source;

    public float MasterVolume => _levels.Master;
    public float MusicVolume => _levels.Music;
    public float SoundVolume => _levels.Sound;
    public bool MasterMute => _levels.MasterMute;
    public bool MusicMute => _levels.MusicMute;
    public bool SoundMute => _levels.SoundMute;

    public void Tick(GameEngine engine)
    {
        float dt = engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < _handles.Count; i++)
        {
            var h = _handles[i];
            if (!h.InUse) continue;
            if (!h.Source.IsPlaying) { Retire(h); continue; }
            if (h.FadeSpeed > 0f)
            {
                h.Fade = h.Fade < h.FadeTarget
                    ? Math.Min(h.FadeTarget, h.Fade + h.FadeSpeed * dt)
                    : Math.Max(h.FadeTarget, h.Fade - h.FadeSpeed * dt);
                if (h.Fade == h.FadeTarget) h.FadeSpeed = 0f;
            }
            if (h.StopWhenFaded && h.FadeSpeed == 0f && h.Fade <= 0f) { Retire(h); continue; }
            Refresh(h);
        }
    }

    // The source's volume and pitch from the levels, the record, the fade and the game's time scale.
    private void Refresh(SoundHandle h)
    {
        var file = h.File!;
        var s = h.Source;
        float channel = h.IsMusic ? _levels.MusicGain : _levels.SoundGain;
        float fade = h.Fade;
        if (!h.IsLoop && file.FadeMode is FadeMode.FadeOut or FadeMode.FadeInAndOut && s.Clip != null && file.FadeOutDuration > 0f)
        {
            float end = s.EndTime > 0f ? s.EndTime : s.Clip.Length;
            float share = file.FadeOutDuration * s.Clip.Length;
            float left = end - s.Time;
            if (left < share) fade *= Math.Max(0f, left / share);
        }
        s.Volume = channel * file.RelativeVolume * fade;
        float timeScale = file.IgnoreTimeScale ? 1f : _engine.Time.TimeScale;
        s.Pitch = h.BasePitch * timeScale;
    }

    private SoundHandle? Start(SoundFileObject? file, SoundRef what, bool loop, bool music, Transform? at, System.Numerics.Vector3? position)
    {
        if (file == null)
        {
            _engine.Log.Warning($"Sound service: {what} is not in the sound library");
            return null;
        }
        var clip = PickClip(file);
        if (clip == null)
        {
            _engine.Log.Warning($"Sound service: {what} has no clip to play");
            return null;
        }
        var h = Rent();
        h.File = file;
        h.IsMusic = music;
        h.IsLoop = loop;
        h.At = at;
        var s = h.Source;
        s.Clip = clip;
        s.Loop = loop;
        s.Priority = (int)file.Priority;
        s.Spatial = at != null || position.HasValue;
        s.Follow = at;
        s.Position = position ?? (at != null ? at.Position : default);
        s.MinDistance = NearDistance;
        s.MaxDistance = FarDistance;
        s.PanStereo = 0f;
        s.LoopStart = s.LoopEnd = 0f;
        s.EndTime = file.ClipEndPosition > file.ClipStartPosition ? file.ClipEndPosition : 0f;
        s.Time = file.ClipStartPosition;
        h.BasePitch = RandomPitch(file);
        h.Fade = h.FadeTarget = 1f;
        h.FadeSpeed = 0f;
        h.StopWhenFaded = false;
        if (file.FadeMode is FadeMode.FadeIn or FadeMode.FadeInAndOut && file.FadeInDuration > 0f)
        {
            h.Fade = 0f;
            h.FadeTo(1f, file.FadeInDuration * clip.Length, false);
        }
        return h;
    }

    private void Launch(SoundHandle h)
    {
        Refresh(h);
        h.Source.PlayDelayed(h.File!.Delay);
    }

    // Like the record's own pitch query, but the game's time scale is applied every frame instead of once.
    private float RandomPitch(SoundFileObject file)
    {
        float pitch = file.StartingPitch;
        if (file.PitchShift <= 0f) return pitch;
        pitch += (float)((_random.NextDouble() * 2.0 - 1.0) * file.PitchShift);
        return Math.Clamp(pitch, 0f, SoundFileObject.MaxPitch);
    }

    private AudioClip? PickClip(SoundFileObject file)
    {
        if (!file.UseLibrary) return file.File;
        int count = file.GetFileCount();
        if (count == 0) return null;
        int pick = _random.Next(count);
        if (file.NeverRepeat && count > 1 && pick == file.LastClipIndex) pick = (pick + 1) % count;
        file.LastClipIndex = pick;
        for (int i = 0, seen = 0; i < file.Files.Count; i++)
        {
            if (file.Files[i] == null) continue;
            if (seen++ == pick) return file.Files[i];
        }
        return null;
    }

    private SoundHandle Rent()
    {
        for (int i = 0; i < _handles.Count; i++)
            if (!_handles[i].InUse) return _handles[i];
        var h = NewHandle();
        _handles.Add(h);
        return h;
    }

    private SoundHandle NewHandle()
    {
        var h = new SoundHandle();
        h.Source.Attach(_audio);
        return h;
    }

    private void Retire(SoundHandle h)
    {
        if (h.IsMusic && h.File != null && h.Source.IsPlaying) _musicResume[h.File] = h.Source.Time;
        if (ReferenceEquals(_music, h)) _music = null;
        h.Release();
    }

    private static AudioSource Detached() => new();
}
