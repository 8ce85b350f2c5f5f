namespace Core.SoundService;

/// <summary>The device settings the sound levels live under, and their values on a first start.</summary>
internal static class SoundSettingsKeys
{
    public const string MasterVolume = "audio.master_volume";
    public const string MusicVolume = "audio.music_volume";
    public const string SoundVolume = "audio.sound_volume";
    public const string MasterMute = "audio.master_mute";
    public const string MusicMute = "audio.music_mute";
    public const string SoundMute = "audio.sound_mute";

    public const float DefaultMasterVolume = 1f;
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultSoundVolume = 0.8f;
}
