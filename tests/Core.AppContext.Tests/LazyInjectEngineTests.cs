/*
 * Checks the static LazyInjectEngine lookup: it resolves through the binder of the booted
 * application, remembers what it found, and gives null with a warning when it has nothing. Boot
 * loads an application scene without a loading screen, which is enough to put the binder in place.
 * The static calls answer for the host that is current, so each test makes its own.
 */
using Core.API.Save;
using Engine;
using Engine.Testing;

namespace Core.AppContext.Tests;

public sealed class Greeter { }

public sealed class NeverBound { }

public class LazyInjectEngineTests
{
    private static TestApp Boot(TestHost host)
    {
        var app = TestApp.Register(host, screen: false);
        // The load alone runs the installers, so no step is needed before a lookup.
        host.Scenes.LoadScene(0);
        return app;
    }

    [Fact]
    public void ApplicationContext_AttachesItToItsRoot()
    {
        using var host = new TestHost();
        var app = Boot(host);

        Assert.NotNull(app.Root.GetComponent<LazyInjectEngine>());
    }

    [Fact]
    public void SecondLookup_ReturnsTheSameObject_WithoutAskingTheBinder()
    {
        using var host = new TestHost();
        var app = Boot(host);
        app.Binder.Bind<Greeter>().ToSingleton();

        var first = LazyInjectEngine.Get<Greeter>();
        // Rebinding makes the binder and the remembered object differ; only then does getting the
        // first one again show that the binder was not asked.
        app.Binder.Rebind<Greeter>().ToValue(new Greeter());
        var second = LazyInjectEngine.Get<Greeter>();

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.NotSame(first, app.Binder.GetInstance<Greeter>());
    }

    [Fact]
    public void Contract_GivesWhatTheContextBinds()
    {
        using var host = new TestHost();
        var app = Boot(host);

        Assert.Same(app.Binder.GetInstance<ISaveService>(), LazyInjectEngine.Get<ISaveService>());
    }

    [Fact]
    public void UnboundType_WarnsAndGivesNull()
    {
        using var host = new TestHost();
        Boot(host);

        Assert.Null(LazyInjectEngine.Get<NeverBound>());

        Assert.Equal(new[] { $"Type {typeof(NeverBound)} is not presented in injects" }, host.LogLines(LogLevel.Warning));
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void WithoutABinder_WarnsAndGivesNull_AndANullBinderIsIgnored()
    {
        using var host = new TestHost();
        LazyInjectEngine.SetInjectionBinder(null);

        Assert.Null(LazyInjectEngine.Get<ISaveService>());
        // A single warning is expected, so SetInjectionBinder(null) logs nothing and the line
        // comes from Get.
        Assert.Equal(new[] { LazyInjectEngine.NoBinderMessage }, host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void AnotherApplication_RunningAlongside_DoesNotSeeTheFirstOnesServices()
    {
        using var first = new TestHost();
        Boot(first);
        Assert.NotNull(LazyInjectEngine.Get<ISaveService>());

        using (var second = new TestHost())
        {
            Assert.Null(LazyInjectEngine.Get<ISaveService>());
            Assert.Equal(new[] { LazyInjectEngine.NoBinderMessage }, second.LogLines(LogLevel.Warning));
        }
        // With the second host disposed, the first is current again and its binder still answers.
        Assert.NotNull(LazyInjectEngine.Get<ISaveService>());
    }
}
