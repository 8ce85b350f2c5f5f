using System.Numerics;
using Engine;

namespace Core.API.Sound;

/// <summary>
/// Plays music and sounds. A track or sound is named by a value of a game-defined enumeration, by an index, or by
/// its sound file object. Operations that start playback return the source that plays it; a transform names the
/// object at whose position a sound plays.
/// </summary>
public interface ISoundOperationsService
{
    AudioSource PlayMusic<T>(T track) where T : struct, Enum;
    AudioSource PlayMusic(SoundFileMusicObject track);
    void PauseMusic();
    void StopMusic();
    AudioSource CrossfadeMusic<T>(T track, float time) where T : struct, Enum;
    AudioSource CrossfadeMusic(int track, float time);
    AudioSource CrossfadeMusic(SoundFileMusicObject track, float time);
    AudioSource FadeMusicIn<T>(T track, float time, bool playFromStartPoint) where T : struct, Enum;
    AudioSource FadeMusicIn(int track, float time, bool playFromStartPoint);
    AudioSource FadeMusicIn(SoundFileMusicObject track, float time, bool playFromStartPoint);
    void SetMusicPlaybackPosition(float time);
    void SetMusicPlaybackPosition(int samples);
    void StopAllSounds();
    void StopSoundLoopAll(bool stopInstantly);
    void StopSound<T>(T sound, Transform? trans) where T : struct, Enum;
    void StopSound(int soundIndex, Transform? trans);
    void StopSound(SoundFileObject soundFileObject, Transform? trans);
    void StopSoundLoop<T>(T sound, bool stopInstantly) where T : struct, Enum;
    void StopSoundLoop<T>(T sound, Transform? trans, bool stopInstantly) where T : struct, Enum;
    void StopSoundLoop(int soundIndex, bool stopInstantly, Transform? trans);
    void StopSoundLoop(SoundFileObject soundFileObject, bool stopInstantly, Transform? trans);
    void StopMusic<T>(T track) where T : struct, Enum;
    void StopMusic(int track);
    void StopMusic(SoundFileMusicObject track);
    AudioSource PlaySound<T>(T sound, Transform? trans) where T : struct, Enum;
    AudioSource PlaySound<T>(T sound, Vector3 position) where T : struct, Enum;
    AudioSource PlaySound(int soundIndex);
    AudioSource PlaySound(SoundFileObject soundFileObject);
    AudioSource PlaySoundLoop(int soundIndex);
    AudioSource PlaySoundLoop(SoundFileObject soundFileObject);
    void SetMasterVolume(float volume);
    void SetMasterVolume(int volume);
    void SetMasterChannelMute(bool mute);
    void SetSoundVolume(float volume);
    void SetSoundVolume(int volume);
    void SetSoundChannelMute(bool mute);
    void SetMusicVolume(float volume);
    void SetMusicVolume(int volume);
    void SetMusicChannelMute(bool mute);
    void ApplyVolumeGlobal();
    void ApplySoundVolume();
    void ApplyMusicVolume();
}
