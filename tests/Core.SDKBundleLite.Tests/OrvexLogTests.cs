/*
 * Checks the mapping of SDK log levels to platform levels, the filtering by OrvexLog.level and the
 * scope of that setting. The level is read through a static member but belongs to the current
 * engine, so a new host starts again at INFOS.
 */
using Engine;
using Engine.Testing;

namespace OrvexSDK.Tests;

public class OrvexLogTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(OrvexLogLevel.ERROR, LogLevel.Error, "[OrvexLog - ERROR] text")]
    [InlineData(OrvexLogLevel.WARNING, LogLevel.Warning, "[OrvexLog - WARNING] text")]
    [InlineData(OrvexLogLevel.INFOS, LogLevel.Info, "[OrvexLog - INFOS] text")]
    [InlineData(OrvexLogLevel.DEBUG, LogLevel.Info, "[OrvexLog - DEBUG] text")]
    public void Each_level_goes_to_its_platform_level_with_its_name(OrvexLogLevel level, LogLevel platform, string expected)
    {
        // Lowered first, because at the starting level INFOS the DEBUG row would be dropped.
        OrvexLog.level = OrvexLogLevel.DEBUG;

        OrvexLog.Log("text", level);

        Assert.Equal(new[] { expected }, _host.LogLines(platform));
    }

    [Fact]
    public void The_level_starts_at_infos_and_drops_debug_lines()
    {
        Assert.Equal(OrvexLogLevel.INFOS, OrvexLog.level);

        OrvexLog.Log("hidden", OrvexLogLevel.DEBUG);

        Assert.Empty(_host.LogLines());
    }

    [Fact]
    public void Engines_side_by_side_keep_their_own_level()
    {
        OrvexLog.level = OrvexLogLevel.ERROR;
        // Creating the second host makes its engine the current one, so the level read next is its
        // own INFOS and not the ERROR set before.
        using var other = new TestHost();

        Assert.Equal(OrvexLogLevel.INFOS, OrvexLog.level);
    }
}
