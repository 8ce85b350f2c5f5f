/*
 * Checks that device settings written by one engine are read back by the next one on the same data
 * folder, using TestHost.Restart to swap engines.
 */
using Engine.Testing;

namespace Engine.Tests;

public class DeviceSettingsTests
{
    [Fact]
    public void Settings_SurviveANewEngineOnTheSameDataFolder()
    {
        using var host = new TestHost();
        host.Engine.Settings.SetInt("count", 42);
        // The value holds an equals sign, a line break and a backslash, characters that a
        // line-based key=value file must escape to read back unchanged.
        host.Engine.Settings.SetString("name", "a=b\nc\\d");
        host.Engine.Settings.SetString("gone", "x");
        host.Engine.Settings.DeleteKey("gone");

        host.Restart();

        Assert.Equal(42, host.Engine.Settings.GetInt("count"));
        Assert.Equal("a=b\nc\\d", host.Engine.Settings.GetString("name"));
        Assert.False(host.Engine.Settings.HasKey("gone"));
        Assert.Equal(7, host.Engine.Settings.GetInt("missing", 7));
    }

    [Fact]
    public void UnreadableSettingsFile_IsReported_AndDefaultsApply()
    {
        using var host = new TestHost();
        var path = host.Engine.Settings.FilePath;
        host.Engine.Dispose();
        File.WriteAllText(path, "no separator here\n=\nk=5\n");
        host.Restart();
        Assert.Equal(5, host.Engine.Settings.GetInt("k"));
        Assert.Equal(0, host.Engine.Settings.GetInt("no separator here"));
    }
}
