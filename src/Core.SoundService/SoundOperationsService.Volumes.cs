namespace Core.SoundService;

internal sealed partial class SoundOperationsService
{
    // The int overloads count in percent: 0 to 100.
    private const float Percent = 100f;

    public void SetMasterVolume(float volume) { _levels.SetMaster(volume); ApplyMaster(); }
    public void SetMasterVolume(int volume) => SetMasterVolume(volume / Percent);
    public void SetMasterChannelMute(bool mute) { _levels.SetMasterMute(mute); ApplyMaster(); }

    public void SetSoundVolume(float volume) { _levels.SetSound(volume); ApplyAll(); }
    public void SetSoundVolume(int volume) => SetSoundVolume(volume / Percent);
    public void SetSoundChannelMute(bool mute) { _levels.SetSoundMute(mute); ApplyAll(); }

    public void SetMusicVolume(float volume) { _levels.SetMusic(volume); ApplyAll(); }
    public void SetMusicVolume(int volume) => SetMusicVolume(volume / Percent);
    public void SetMusicChannelMute(bool mute) { _levels.SetMusicMute(mute); ApplyAll(); }

    /// <summary>Reads every level and mute from the device settings again (another part may have written them) and applies them.</summary>
    public void ApplyVolumeGlobal()
    {
        _levels.Load();
        ApplyMaster();
        ApplyAll();
    }

    /// <summary>Reads the sound level and mute from the device settings again and applies them.</summary>
    public void ApplySoundVolume()
    {
        _levels.LoadSound();
        ApplyAll();
    }

    /// <summary>Reads the music level and mute from the device settings again and applies them.</summary>
    public void ApplyMusicVolume()
    {
        _levels.LoadMusic();
        ApplyAll();
    }

    private void ApplyMaster() => _audio.Volume = _levels.MasterGain;

    private void ApplyAll()
    {
        for (int i = 0; i < _handles.Count; i++)
            if (_handles[i].InUse) Refresh(_handles[i]);
    }
}
