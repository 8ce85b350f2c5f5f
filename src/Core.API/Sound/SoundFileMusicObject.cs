using Engine;

namespace Core.API.Sound;

/// <summary>A sound file object for music: how it loops, and its tempo.</summary>
[Serializable]
public class SoundFileMusicObject : SoundFileObject
{
    public bool ClampToLoopPoints;
    public LoopMode LoopMode = LoopMode.Looping;
    public float LoopStart;
    public float LoopEnd;
    public int Bpm = 120;
    public AudioClip? CachedFile;
    public string FileExtension = string.Empty;
}
