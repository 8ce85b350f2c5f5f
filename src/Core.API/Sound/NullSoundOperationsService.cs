/*
 * Answers sound calls without playing anything. Methods that return a source go through Silent,
 * and void ones go straight to PrintDebugWarning; either way a call logs one warning and reads
 * none of its arguments. No state is kept, so calls may come in any order and a volume, mute or
 * position set earlier has no effect on later ones. A method added to the contract takes one of
 * these two paths according to its return type.
 */
using System.Numerics;
using Engine;

namespace Core.API.Sound;

/// <summary>
/// Default <see cref="ISoundOperationsService"/>: plays nothing. Where a source is expected it hands out a new one
/// that is on no object, so a caller may set its volume or pitch without touching anything shared.
/// </summary>
public class NullSoundOperationsService : ISoundOperationsService
{
    /// <summary>
    /// The track is dropped unread, so a value the enumeration does not define gives the same
    /// result as a defined one.
    /// </summary>
    public AudioSource PlayMusic<T>(T track) where T : struct, Enum => Silent();
    public AudioSource PlayMusic(SoundFileMusicObject track) => Silent();
    public void PauseMusic() => PrintDebugWarning();
    public void StopMusic() => PrintDebugWarning();
    /// <summary>
    /// No fade is run or waited for: the call returns at once whether time is 0, 2.5 or negative.
    /// </summary>
    public AudioSource CrossfadeMusic<T>(T track, float time) where T : struct, Enum => Silent();
    public AudioSource CrossfadeMusic(int track, float time) => Silent();
    public AudioSource CrossfadeMusic(SoundFileMusicObject track, float time) => Silent();
    public AudioSource FadeMusicIn<T>(T track, float time, bool playFromStartPoint) where T : struct, Enum => Silent();
    public AudioSource FadeMusicIn(int track, float time, bool playFromStartPoint) => Silent();
    public AudioSource FadeMusicIn(SoundFileMusicObject track, float time, bool playFromStartPoint) => Silent();
    public void SetMusicPlaybackPosition(float time) => PrintDebugWarning();
    public void SetMusicPlaybackPosition(int samples) => PrintDebugWarning();
    /// <summary>
    /// Sources handed out earlier are not remembered, so this call cannot reach them.
    /// </summary>
    public void StopAllSounds() => PrintDebugWarning();
    public void StopSoundLoopAll(bool stopInstantly) => PrintDebugWarning();
    public void StopSound<T>(T sound, Transform? trans) where T : struct, Enum => PrintDebugWarning();
    public void StopSound(int soundIndex, Transform? trans) => PrintDebugWarning();
    public void StopSound(SoundFileObject soundFileObject, Transform? trans) => PrintDebugWarning();
    public void StopSoundLoop<T>(T sound, bool stopInstantly) where T : struct, Enum => PrintDebugWarning();
    public void StopSoundLoop<T>(T sound, Transform? trans, bool stopInstantly) where T : struct, Enum => PrintDebugWarning();
    public void StopSoundLoop(int soundIndex, bool stopInstantly, Transform? trans) => PrintDebugWarning();
    public void StopSoundLoop(SoundFileObject soundFileObject, bool stopInstantly, Transform? trans) => PrintDebugWarning();
    public void StopMusic<T>(T track) where T : struct, Enum => PrintDebugWarning();
    public void StopMusic(int track) => PrintDebugWarning();
    public void StopMusic(SoundFileMusicObject track) => PrintDebugWarning();
    public AudioSource PlaySound<T>(T sound, Transform? trans) where T : struct, Enum => Silent();
    public AudioSource PlaySound<T>(T sound, Vector3 position) where T : struct, Enum => Silent();
    public AudioSource PlaySound(int soundIndex) => Silent();
    public AudioSource PlaySound(SoundFileObject soundFileObject) => Silent();
    public AudioSource PlaySoundLoop(int soundIndex) => Silent();
    public AudioSource PlaySoundLoop(SoundFileObject soundFileObject) => Silent();
    /// <summary>
    /// The literal 1f picks this overload and 1 picks the int one, but the outcome is the same, and
    /// neither checks a range.
    /// </summary>
    public void SetMasterVolume(float volume) => PrintDebugWarning();
    public void SetMasterVolume(int volume) => PrintDebugWarning();
    public void SetMasterChannelMute(bool mute) => PrintDebugWarning();
    public void SetSoundVolume(float volume) => PrintDebugWarning();
    public void SetSoundVolume(int volume) => PrintDebugWarning();
    public void SetSoundChannelMute(bool mute) => PrintDebugWarning();
    public void SetMusicVolume(float volume) => PrintDebugWarning();
    public void SetMusicVolume(int volume) => PrintDebugWarning();
    public void SetMusicChannelMute(bool mute) => PrintDebugWarning();
    public void ApplyVolumeGlobal() => PrintDebugWarning();
    public void ApplySoundVolume() => PrintDebugWarning();
    public void ApplyMusicVolume() => PrintDebugWarning();

    /// <summary>
    /// Logs, then creates a source on each call, so the result is never null and ten sounds give
    /// ten separate sources and ten warnings.
    /// </summary>
    private AudioSource Silent()
    {
        PrintDebugWarning();
        return new AudioSource();
    }

    /// <summary>
    /// For this class the logged line is "NullSoundOperationsService is null class"; it does not
    /// tell which method was called.
    /// </summary>
    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
