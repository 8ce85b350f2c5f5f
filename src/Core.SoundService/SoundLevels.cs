using Engine;

namespace Core.SoundService;

/// <summary>
/// Master, sound and music volumes (0 to 1) and mutes, read from the device settings at start and written back
/// whenever one is set. A value out of range in the file is brought into range; an unreadable one is the default.
/// </summary>
internal sealed class SoundLevels
{
    private readonly DeviceSettings _settings;

    public SoundLevels(DeviceSettings settings)
    {
        _settings = settings;
        Load();
    }

    public float Master { get; private set; }
    public float Music { get; private set; }
    public float Sound { get; private set; }
    public bool MasterMute { get; private set; }
    public bool MusicMute { get; private set; }
    public bool SoundMute { get; private set; }

    /// <summary>What every source is multiplied by: the master volume, or 0 when muted.</summary>
    public float MasterGain => MasterMute ? 0f : Master;
    public float MusicGain => MusicMute ? 0f : Music;
    public float SoundGain => SoundMute ? 0f : Sound;

    public void Load()
    {
        LoadMaster();
        LoadMusic();
        LoadSound();
    }

    public void LoadMaster()
    {
        Master = Read(SoundSettingsKeys.MasterVolume, SoundSettingsKeys.DefaultMasterVolume);
        MasterMute = _settings.GetInt(SoundSettingsKeys.MasterMute) != 0;
    }

    public void LoadMusic()
    {
        Music = Read(SoundSettingsKeys.MusicVolume, SoundSettingsKeys.DefaultMusicVolume);
        MusicMute = _settings.GetInt(SoundSettingsKeys.MusicMute) != 0;
    }

    public void LoadSound()
    {
        Sound = Read(SoundSettingsKeys.SoundVolume, SoundSettingsKeys.DefaultSoundVolume);
        SoundMute = _settings.GetInt(SoundSettingsKeys.SoundMute) != 0;
    }

    public void SetMaster(float volume) => _settings.SetFloat(SoundSettingsKeys.MasterVolume, Master = Clamp(volume));
    public void SetMusic(float volume) => _settings.SetFloat(SoundSettingsKeys.MusicVolume, Music = Clamp(volume));
    public void SetSound(float volume) => _settings.SetFloat(SoundSettingsKeys.SoundVolume, Sound = Clamp(volume));
    public void SetMasterMute(bool mute) => _settings.SetInt(SoundSettingsKeys.MasterMute, (MasterMute = mute) ? 1 : 0);
    public void SetMusicMute(bool mute) => _settings.SetInt(SoundSettingsKeys.MusicMute, (MusicMute = mute) ? 1 : 0);
    public void SetSoundMute(bool mute) => _settings.SetInt(SoundSettingsKeys.SoundMute, (SoundMute = mute) ? 1 : 0);

    private float Read(string key, float fallback)
    {
        float v = _settings.GetFloat(key, fallback);
        return float.IsFinite(v) ? Clamp(v) : fallback;
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
