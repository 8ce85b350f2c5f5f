/*
 * Checks the master, music and sound levels and their mutes: the defaults, their effect on what is
 * playing, and how they are kept in the engine's settings. A source's gain is the master level
 * times its channel's level, and a mute brings it to 0. The setters act on playing sources by
 * themselves, whereas values written straight into the settings count only once an Apply method
 * reads them. One test starts two rigs in turn on the same data folder to stand for a restart.
 */
using Engine;
using Engine.Testing;

namespace Core.SoundService.Tests;

public class SoundLevelsTests
{
    [Fact]
    public void AFirstStart_HasTheDefaultLevels_AndNothingMuted()
    {
        using var rig = new SoundRig();

        Assert.Equal((1f, 0.6f, 0.8f), (rig.Service.MasterVolume, rig.Service.MusicVolume, rig.Service.SoundVolume));
        Assert.False(rig.Service.MasterMute || rig.Service.MusicMute || rig.Service.SoundMute);
    }

    [Fact]
    public void Levels_AreAppliedAtOnce_ToWhatIsPlaying()
    {
        using var rig = new SoundRig();
        var music = rig.Service.PlayMusic(TestMusic.Morning);
        var sound = rig.Service.PlaySoundLoop(1);
        rig.Host.Step();

        rig.Service.SetMasterVolume(0.5f);
        // An integer is taken as a percentage, so 40 means 0.4, while the float setters beside it
        // take a fraction.
        rig.Service.SetMusicVolume(40);
        rig.Service.SetSoundVolume(0.25f);
        rig.Host.Step();

        // The music comes to 0.5 × 0.4 = 0.2 and the loop to 0.5 × 0.25 = 0.125.
        Assert.Equal(0.5f * 0.4f, music.EffectiveGain, 4);
        Assert.Equal(0.5f * 0.25f, sound.EffectiveGain, 4);
    }

    /// <summary>
    /// The expected gains are the defaults, 0.6 for music and 0.8 for sound, with 0 for whatever
    /// the mute covers. Muting the master covers both.
    /// </summary>
    [Theory]
    [InlineData("master", 0f, 0f)]
    [InlineData("music", 0f, 0.8f)]
    [InlineData("sound", 0.6f, 0f)]
    public void AMute_SilencesItsChannel_AndTheMixHearsIt(string channel, float musicGain, float soundGain)
    {
        using var rig = new SoundRig();
        var music = rig.Service.PlayMusic(TestMusic.Morning);
        var sound = rig.Service.PlaySoundLoop(1);
        switch (channel)
        {
            case "master": rig.Service.SetMasterChannelMute(true); break;
            case "music": rig.Service.SetMusicChannelMute(true); break;
            default: rig.Service.SetSoundChannelMute(true); break;
        }
        rig.Host.Step(3);

        Assert.Equal(musicGain, music.EffectiveGain, 4);
        Assert.Equal(soundGain, sound.EffectiveGain, 4);
        // The peak is read from the mixed output, so this shows that the mute reaches the samples
        // and not just the reported gain.
        if (channel == "master") Assert.Equal(0f, rig.Silent.LastPeak);
        else Assert.True(rig.Silent.LastPeak > 0f);
    }

    [Fact]
    public void LevelsAndMutes_AreKeptInTheDeviceSettings_AndRestoredAtTheNextStart()
    {
        string data;
        using (var first = new SoundRig())
        {
            // Must be set before the first rig is disposed, because the second one starts from the
            // same folder.
            first.Host.KeepDataFolder = true;
            data = first.Host.DataPath;
            first.Service.SetMasterVolume(0.7f);
            first.Service.SetMusicVolume(20);
            first.Service.SetSoundVolume(0.35f);
            first.Service.SetMusicChannelMute(true);
            first.Service.SetSoundChannelMute(false);
            first.Service.SetMasterChannelMute(true);
            first.Host.Engine.Shutdown();
        }
        try
        {
            // Disposed at the end of the try block, so the second host has closed before the
            // finally clause deletes the folder.
            using var next = new SoundRig(data);
            var settings = next.Host.Engine.Settings;

            // The level is stored as text with a decimal point, and a mute as 1.
            Assert.Equal("0.7", settings.GetString(SoundSettingsKeys.MasterVolume));
            Assert.Equal(1, settings.GetInt(SoundSettingsKeys.MusicMute));
            Assert.Equal((0.7f, 0.2f, 0.35f), (next.Service.MasterVolume, next.Service.MusicVolume, next.Service.SoundVolume));
            Assert.True(next.Service.MasterMute && next.Service.MusicMute && !next.Service.SoundMute);
            // The master level is restored as 0.7, yet the output volume is 0 because the master
            // mute was restored with it.
            Assert.Equal(0f, next.Audio.Volume);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void ApplyVolumeGlobal_ReadsLevelsAnotherPartWroteIntoTheSettings()
    {
        using var rig = new SoundRig();
        var music = rig.Service.PlayMusic(TestMusic.Morning);
        var settings = rig.Host.Engine.Settings;
        settings.SetFloat(SoundSettingsKeys.MusicVolume, 0.3f);
        settings.SetFloat(SoundSettingsKeys.MasterVolume, 0.5f);
        rig.Host.Step();
        // Writing to the settings alone changes nothing that is heard: the gain is still the
        // default after a step.
        Assert.Equal(SoundSettingsKeys.DefaultMusicVolume, music.EffectiveGain, 4);

        rig.Service.ApplyVolumeGlobal();
        rig.Host.Step();

        // Both new levels are picked up by the one call: 0.5 × 0.3 = 0.15.
        Assert.Equal(0.15f, music.EffectiveGain, 4);
    }

    /// <summary>
    /// Both levels are changed in the settings but only one is applied, so the other must still
    /// show its default: 0.6 for music or 0.8 for sound.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ApplySoundOrMusicVolume_ReadsOnlyItsOwnChannel(bool sound)
    {
        using var rig = new SoundRig();
        var settings = rig.Host.Engine.Settings;
        settings.SetFloat(SoundSettingsKeys.SoundVolume, 0.1f);
        settings.SetFloat(SoundSettingsKeys.MusicVolume, 0.2f);

        if (sound) rig.Service.ApplySoundVolume();
        else rig.Service.ApplyMusicVolume();

        Assert.Equal(sound ? 0.1f : 0.8f, rig.Service.SoundVolume);
        Assert.Equal(sound ? 0.6f : 0.2f, rig.Service.MusicVolume);
    }

    /// <summary>
    /// Numbers outside 0 to 1 go to the nearer end, so 1.5 becomes 1 and -2 becomes 0. NaN and text
    /// have no nearer end and fall back to the default 0.8.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1f)]
    [InlineData("-2", 0f)]
    [InlineData("NaN", 0.8f)]
    [InlineData("loud", 0.8f)]
    public void ALevelOutOfRangeInTheFile_IsBroughtIntoRange(string stored, float expected)
    {
        // The value is stored before the service reads its levels, as if left by an earlier run.
        using var rig = new SoundRig(before: h => h.Engine.Settings.SetString(SoundSettingsKeys.SoundVolume, stored));

        Assert.Equal(expected, rig.Service.SoundVolume);
    }
}
