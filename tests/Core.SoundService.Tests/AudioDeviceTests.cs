/*
 * Runs the sound service with no audio device and with one that refuses to open, and checks that
 * play goes on in silence with a single log line and no warnings. Each case has its own message,
 * and the tests count matching lines in the host's log.
 */
using Engine;
using Engine.Testing;

namespace Core.SoundService.Tests;

public class AudioDeviceTests
{
    private sealed class MissingDevice : IAudioOutput
    {
        public bool Disposed;
        public string Name => "a missing device";
        public bool Open(AudioMixer mixer, EngineLog log) => false;
        public void Tick(GameEngine engine) { }
        public void Dispose() => Disposed = true;
    }

    private static int Lines(SoundRig rig, string text) => rig.Host.LogLines().Count(l => l.Contains(text));

    [Fact]
    public void WithoutADevice_TheFirstSoundWritesOneLine_AndEverythingPlaysIntoSilence()
    {
        using var rig = new SoundRig();
        rig.Service.PlayMusic(TestMusic.Morning);
        // One music track and thirty sounds are started, so a message written per sound would show
        // up as a count above 1.
        for (int i = 0; i < 30; i++)
        {
            rig.Service.PlaySound(i % 3);
            rig.Host.Step();
        }

        Assert.Equal(1, Lines(rig, AudioSystem.NoDeviceMessage));
        Assert.Single(rig.Host.LogLines(), l => l.StartsWith("Audio:"));
        Assert.False(rig.Audio.HasDevice);
        Assert.NotEmpty(rig.Audio.Playing);
        Assert.Empty(rig.Host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void ADeviceThatCannotOpen_WritesOneLine_AndTheGamePlaysOnSilently()
    {
        // The failing output is put in place through the rig's before hook, ahead of the first
        // sound.
        using var rig = new SoundRig(before: h => AudioSystem.Of(h.Engine).UseOutput(new MissingDevice()));
        var music = rig.Service.PlayMusic(TestMusic.Morning);
        rig.Host.StepSeconds(1f);

        Assert.Equal(1, Lines(rig, AudioSystem.DeviceFailedMessage));
        Assert.Equal(0, Lines(rig, AudioSystem.NoDeviceMessage));
        // The refused device is swapped for the silent output, which still moves time on: after
        // one second the track stands near 1.
        Assert.IsType<SilentAudioOutput>(rig.Audio.Output);
        Assert.InRange(music.Time, 0.9f, 1.1f);
        Assert.Empty(rig.Host.LogLines(LogLevel.Warning));
        Assert.Empty(rig.Host.LogLines(LogLevel.Error));
    }
}
