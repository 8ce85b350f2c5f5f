/*
 * Checks that the null events provider accepts subscribers but passes on none of the application's
 * focus, pause or quit notifications.
 */
using Core.API.Providers;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullEventsProviderTests
{
    [Fact]
    public void TheApplicationsNotifications_DoNotReachItsListeners()
    {
        using var host = new TestHost();
        IEngineEventsProvider provider = new NullEventsProvider();
        var heard = new List<string>();
        provider.OnApplicationFocusEvent += f => heard.Add("focus " + f);
        provider.OnApplicationPauseEvent += p => heard.Add("pause " + p);
        provider.OnApplicationQuitEvent += () => heard.Add("quit");

        host.Engine.Application.SetFocus(false);
        host.Engine.Application.SetPaused(true);
        host.Step();
        // The engine is shut down inside the test, before the host is disposed, so that a quit
        // notification would have to be heard before the assertions run.
        host.Engine.Shutdown();

        Assert.Empty(heard);
        Assert.Empty(host.Log.Entries);
    }
}
