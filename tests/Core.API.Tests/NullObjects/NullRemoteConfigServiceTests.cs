/*
 * Pins how the do-nothing remote config service fails: a fetch answers false, lookups give the
 * type's default value, and calls log a warning. Callers can take their ordinary failure path
 * without a special case.
 */
using Core.API.RemoteConfig;
using Engine;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullRemoteConfigServiceTests
{
    [Fact]
    public void Fetch_AnswersFalse_BeforeItReturns_AfterItsWarning()
    {
        using var host = new TestHost();
        var service = new NullRemoteConfigService();
        var answers = new List<bool>();
        // Starts at -1 so that a callback that is not run can be told from one that runs before
        // the warning, which would give 0.
        int warningsAtAnswer = -1;

        service.Fetch(ok =>
        {
            answers.Add(ok);
            warningsAtAnswer = host.Log.Count("NullRemoteConfigService is null class");
        });

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(1, warningsAtAnswer);
        Assert.False(service.Fetched);
    }

    [Fact]
    public void FetchWithoutACallback_OnlyLogs()
    {
        using var host = new TestHost();

        new NullRemoteConfigService().Fetch(null);

        Assert.Equal(new[] { "NullRemoteConfigService is null class" }, host.LogLines());
    }

    [Fact]
    public void TryGet_OfAnInteger_FailsAndLeavesZero()
    {
        using var host = new TestHost();
        var service = new NullRemoteConfigService();
        service.SetDefault("lives", 5, hardCode: true);

        bool found = service.TryGet<int>("lives", out var lives);

        Assert.False(found);
        Assert.Equal(0, lives);
        Assert.Equal(0, service.Get<int>("lives"));
        Assert.Null(service.Get<string>("title"));
        // One warning each from SetDefault, TryGet and the two Get calls; the default of 5 set
        // above is not kept, so the lookups give 0.
        Assert.Equal(4, host.Log.Count("NullRemoteConfigService is null class"));
    }

    [Fact]
    public void DelayTime_IsZero()
    {
        Assert.Equal(0, new NullRemoteConfig().DelayTime);
    }
}
