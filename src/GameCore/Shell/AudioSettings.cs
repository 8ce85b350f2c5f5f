/*
 * Keeps the volume and mute of three sound channels in the device settings and passes changes on
 * to the sound service. The setters store the value first and then send it to the service, while
 * the getters read the settings alone and never ask the service. The class holds no state, so the
 * caller hands in the settings and the service on each call.
 */
using Core.API.Sound;
using Engine;

namespace GameCore.Shell;

/// <summary>
/// The volumes and mutes the player chose, in the device settings under the keys the sound package reads at its start,
/// and handed to the sound service at once when changed.
/// </summary>
internal static class AudioSettings
{
    /// <summary>
    /// Renaming a key orphans the value stored under it, and the player's choice falls back to the
    /// default.
    /// </summary>
    public const string MasterVolumeKey = "audio.master_volume";
    public const string MusicVolumeKey = "audio.music_volume";
    public const string SoundVolumeKey = "audio.sound_volume";
    public const string MasterMuteKey = "audio.master_mute";
    public const string MusicMuteKey = "audio.music_mute";
    public const string SoundMuteKey = "audio.sound_mute";
    public const float DefaultMaster = 1f, DefaultMusic = 0.6f, DefaultSound = 0.8f;

    public enum Channel { Master, Music, Sound }

    public static float Volume(DeviceSettings settings, Channel channel)
    {
        var (key, fallback) = channel switch
        {
            Channel.Master => (MasterVolumeKey, DefaultMaster),
            Channel.Music => (MusicVolumeKey, DefaultMusic),
            _ => (SoundVolumeKey, DefaultSound),
        };
        float v = settings.GetFloat(key, fallback);
        // A stored NaN or infinity gives the channel's default; a finite value is clamped, so 1.7
        // reads as 1.
        return float.IsFinite(v) ? MathUtil.Clamp01(v) : fallback;
    }

    /// <summary>
    /// A missing key reads as 0, so a channel counts as unmuted until a mute is stored.
    /// </summary>
    public static bool Muted(DeviceSettings settings, Channel channel) => settings.GetInt(MuteKey(channel), 0) != 0;

    public static void SetVolume(DeviceSettings settings, ISoundOperationsService sound, Channel channel, float volume)
    {
        // Unlike in Volume, a non-finite value becomes 0 here, not the default.
        volume = float.IsFinite(volume) ? MathUtil.Clamp01(volume) : 0f;
        settings.SetFloat(channel switch { Channel.Master => MasterVolumeKey, Channel.Music => MusicVolumeKey, _ => SoundVolumeKey }, volume);
        switch (channel)
        {
            case Channel.Master: sound.SetMasterVolume(volume); break;
            case Channel.Music: sound.SetMusicVolume(volume); break;
            default: sound.SetSoundVolume(volume); break;
        }
    }

    public static void SetMuted(DeviceSettings settings, ISoundOperationsService sound, Channel channel, bool muted)
    {
        settings.SetInt(MuteKey(channel), muted ? 1 : 0);
        switch (channel)
        {
            case Channel.Master: sound.SetMasterChannelMute(muted); break;
            case Channel.Music: sound.SetMusicChannelMute(muted); break;
            default: sound.SetSoundChannelMute(muted); break;
        }
    }

    private static string MuteKey(Channel channel) => channel switch
    {
        Channel.Master => MasterMuteKey,
        Channel.Music => MusicMuteKey,
        _ => SoundMuteKey,
    };
}
