using Core.API.Sound;

namespace Core.SoundService;

/// <summary>
/// The sounds and music tracks a game can name by index, or by a value of its own enumerations whose numbers are
/// those indexes. The content fills it; the sound service plays from it.
/// </summary>
[Serializable]
public sealed class SoundLibrary
{
    public List<SoundFileObject> Sounds = new();
    public List<SoundFileMusicObject> Music = new();

    public SoundFileObject? Sound(int index) => (uint)index < (uint)Sounds.Count ? Sounds[index] : null;

    public SoundFileMusicObject? Track(int index) => (uint)index < (uint)Music.Count ? Music[index] : null;
}
