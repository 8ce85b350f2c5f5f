using Engine;

namespace Core.API.Sound;

/// <summary>
/// A data asset describing one playable sound: a clip or a library of clips, and how to play it. It only answers
/// queries about itself; playing it is the sound service's job.
/// </summary>
[Serializable]
public class SoundFileObject : IComparer<SoundFileObject>
{
    public const float MaxPitch = 3f;

    public AudioClip? File;
    public List<AudioClip?> Files = new();
    public bool UseLibrary;
    public bool NeverRepeat;
    public int LastClipIndex = -1;
    public string Category = string.Empty;
    public float RelativeVolume = 1f;
    public Priority Priority = Priority.Default;
    public float StartingPitch = 1f;
    public float PitchShift = 0.05f;
    public float Delay;
    public bool IgnoreTimeScale;
    public FadeMode FadeMode = FadeMode.None;
    public float FadeInDuration;
    public float FadeOutDuration;
    public float ClipStartPosition;
    public float ClipEndPosition;
    public bool BypassEffects;
    public bool BypassListenerEffects;
    public bool BypassReverbZones;
    public string SafeName = string.Empty;
    public SoundChorus ChorusFilter;
    public SoundDistortion DistortionFilter;
    public SoundEcho EchoFilter;
    public SoundLowPass LowPassFilter;
    public SoundHighPass HighPassFilter;
    public SoundReverb ReverbFilter;

    public void Initialize() => LastClipIndex = -1;

    public AudioClip? GetFile() => File;

    public List<AudioClip?> GetFiles() => Files;

    public bool UsingLibrary() => UseLibrary;

    public AudioClip? GetFirstAvailableFile()
    {
        if (!UseLibrary) return File;
        for (int i = 0; i < Files.Count; i++)
            if (Files[i] != null) return Files[i];
        return null;
    }

    public int GetFileCount()
    {
        if (!UseLibrary) return File != null ? 1 : 0;
        int count = 0;
        for (int i = 0; i < Files.Count; i++)
            if (Files[i] != null) count++;
        return count;
    }

    public bool IsLibraryEmpty() => GetFileCount() == 0;

    /// <summary>Whether the clip is this sound's single clip or in its library, in use or not.</summary>
    public bool HasAudioClip(AudioClip? clip)
    {
        if (clip == null) return false;
        return ReferenceEquals(File, clip) || Files.Contains(clip);
    }

    /// <summary>Orders by <see cref="SafeName"/>, ordinally; an absent sound compares equal to anything.</summary>
    public int Compare(SoundFileObject? x, SoundFileObject? y)
    {
        if (x == null || y == null) return 0;
        return string.CompareOrdinal(x.SafeName, y.SafeName);
    }

    /// <summary>
    /// The pitch for one play: the starting pitch follows the game's time scale (silent at 0) unless the sound
    /// ignores it, then a random shift of up to <see cref="PitchShift"/> either way, kept within 0 to 3.
    /// </summary>
    public float GetRandomPitch() => GetRandomPitch(Random.Shared);

    internal float GetRandomPitch(Random random)
    {
        float pitch = StartingPitch;
        if (!IgnoreTimeScale)
        {
            float timeScale = GameEngine.Current?.Time.TimeScale ?? 1f;
            if (timeScale == 0f) return 0f;
            pitch *= timeScale;
        }
        if (PitchShift <= 0f) return pitch;
        // Next() covers 0 to MaxValue - 1 inclusive, so u covers the closed range [0, 1].
        double u = random.Next() / (double)(int.MaxValue - 1);
        pitch += (float)((u * 2.0 - 1.0) * PitchShift);
        return Math.Clamp(pitch, 0f, MaxPitch);
    }
}
