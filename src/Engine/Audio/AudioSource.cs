using System.Numerics;

namespace Engine;

/// <summary>
/// Plays one clip at a time through the engine's <see cref="AudioSystem"/>: volume, pitch, stereo pan, looping (the
/// whole clip or between loop points) and, for a spatial source, a pan and a fall-off from the main camera.
/// A source on an object plays at the object's position and stops when the object is disabled or destroyed; a source
/// made with <c>new</c> belongs to no scene and plays at <see cref="Position"/>, or at <see cref="Follow"/> when set.
/// Settings reach the mixer once a frame, in the late update; play, stop, pause and seeking at once.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pan;
    private AudioSystem? _system;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A negative pitch plays backwards; 0 holds the sound where it is.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>-1 is left, 1 right; added to the pan a spatial source gets from its place on screen.</summary>
    public float PanStereo
    {
        get => _pan;
        set => _pan = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Heard from the main camera: panned by where it is on screen and fading out with distance.</summary>
    public bool Spatial { get; set; }

    /// <summary>Up to this distance from the camera a spatial source plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>At this distance and beyond a spatial source is silent; in between it fades linearly.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>0 is the most important; when every voice is taken, a sound of a higher number gives its voice up first.</summary>
    public int Priority { get; set; } = 128;

    /// <summary>Loop points in seconds; an end of 0 loops the whole clip.</summary>
    public float LoopStart { get; set; }
    public float LoopEnd { get; set; }

    /// <summary>Where a sound that does not loop ends, in seconds; 0 is the clip's end.</summary>
    public float EndTime { get; set; }

    /// <summary>Where a detached source plays.</summary>
    public Vector3 Position { get; set; }

    /// <summary>An object a detached source follows while it plays.</summary>
    public Transform? Follow { get; set; }

    public bool IsPlaying { get; internal set; }
    public bool IsPaused { get; internal set; }

    /// <summary>The gain the mixer applied at the last late update (volume, mute, distance), for the log and tests.</summary>
    public float EffectiveGain { get; internal set; }

    /// <summary>The pan the mixer applied at the last late update.</summary>
    public float EffectivePan { get; internal set; }

    internal int Voice = -1;
    internal int VoiceGeneration;
    internal double PlayFrame;

    /// <summary>The playback position in seconds of the clip; setting it seeks.</summary>
    public float Time
    {
        get => Clip == null ? 0f : (float)(PlayFrame / Clip.Frequency);
        set => TimeSamples = Clip == null ? 0 : (int)(Math.Max(0f, value) * Clip.Frequency);
    }

    /// <summary>The playback position in frames of the clip; setting it seeks.</summary>
    public int TimeSamples
    {
        get => (int)PlayFrame;
        set
        {
            int frames = Clip?.Samples ?? 0;
            PlayFrame = Math.Clamp(value, 0, Math.Max(0, frames - 1));
            System?.Seek(this);
        }
    }

    public void Play() => Play(0f);

    public void PlayDelayed(float seconds) => Play(seconds);

    public void Stop() => _system?.Stop(this);

    public void Pause() => _system?.Pause(this, true);

    public void UnPause() => _system?.Pause(this, false);

    /// <summary>The position the source is heard at now.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            if (GameObject != null) return Transform.Position;
            if (Follow != null && !Follow.GameObject.IsDestroyed) return Follow.Position;
            return Position;
        }
    }

    /// <summary>Detached sources play in the engine given here, or the current one.</summary>
    public void Attach(AudioSystem system) => _system = system;

    private AudioSystem? System => _system ??= GameObject != null ? AudioSystem.Of(Engine) : GameEngine.Current is { } e ? AudioSystem.Of(e) : null;

    private void Play(float delay)
    {
        var system = System;
        if (system == null) return;
        system.Play(this, delay);
    }

    protected internal override void OnDisable() => Stop();
}
