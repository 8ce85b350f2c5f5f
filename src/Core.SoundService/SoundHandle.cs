using Core.API.Sound;
using Engine;

namespace Core.SoundService;

/// <summary>
/// One playing sound or track of the service: its source (reused once it has stopped), the record it plays, where
/// it plays and the fade it is in. Its volume is worked out again every frame from the levels, the record and the fade.
/// </summary>
internal sealed class SoundHandle
{
    public readonly AudioSource Source = new();
    public SoundFileObject? File;
    public Transform? At;
    public bool IsMusic;
    public bool IsLoop;
    public float BasePitch = 1f;

    /// <summary>0 to 1, moving towards <see cref="FadeTarget"/> at <see cref="FadeSpeed"/> a second.</summary>
    public float Fade = 1f;
    public float FadeTarget = 1f;
    public float FadeSpeed;
    public bool StopWhenFaded;

    public bool InUse => File != null;

    public void Release()
    {
        if (Source.IsPlaying) Source.Stop();
        File = null;
        At = null;
        Source.Follow = null;
        Source.Clip = null;
        Fade = FadeTarget = 1f;
        FadeSpeed = 0f;
        StopWhenFaded = false;
    }

    /// <summary>Moves the volume from where it is to <paramref name="target"/> over <paramref name="seconds"/>.</summary>
    public void FadeTo(float target, float seconds, bool stopWhenFaded)
    {
        FadeTarget = target;
        StopWhenFaded = stopWhenFaded;
        if (seconds <= 0f)
        {
            Fade = target;
            FadeSpeed = 0f;
        }
        else
        {
            FadeSpeed = Math.Abs(target - Fade) / seconds;
        }
    }
}
