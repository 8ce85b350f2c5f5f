/*
 * Checks that the vibration switch keeps the value it is given while the haptic triggers do
 * nothing but warn.
 */
using Core.API.Vibration;
using Engine;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullVibrationServiceTests
{
    [Fact]
    public void TheSwitch_IsStoredSilently_AndTriggersOnlyWarn()
    {
        using var host = new TestHost();
        var service = new NullVibrationService();

        Assert.False(service.IsOn);
        service.IsOn = true;
        Assert.True(service.IsOn);
        // Checked before the triggers run, so that an entry could come only from creating the
        // service or using IsOn.
        Assert.Empty(host.Log.Entries);

        service.TriggerSuccess();
        service.TriggerTransientHaptic(1f, 0.5f);

        Assert.Equal(new[] { "NullVibrationService is null class", "NullVibrationService is null class" },
            host.LogLines(LogLevel.Warning));
        Assert.True(service.IsOn);
    }
}
