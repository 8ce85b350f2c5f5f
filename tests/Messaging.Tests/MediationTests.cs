/*
 * Checks how a view finds its context, gets a mediator on its own object and loses it again.
 * LoadProbeScene builds a root that owns a context with a view below it; other tests make loose
 * views or long parent chains through Chain. After host.Step they look at the context's journal,
 * the ping signal's listener count and the error log. ProbeMediator adds its listener in
 * OnRegister and drops it in OnRemove, so that count stands for the number of registered
 * mediators.
 */
using Engine;
using Engine.Testing;

namespace Messaging.Tests;

public class MediationTests
{
    /// <summary>
    /// The scene callback fills both variables, so the values are there only once the load and the
    /// step are done. The step also lets the root start, which launches the context.
    /// </summary>
    private static (ProbeRoot root, ProbeView view) LoadProbeScene(TestHost host)
    {
        ProbeRoot? root = null;
        ProbeView? view = null;
        host.AddScene("probe", (scene, engine) =>
        {
            var rootObject = new GameObject("root");
            root = rootObject.AddComponent<ProbeRoot>();
            var child = new GameObject("probe");
            // The child is parented before it gets its view, so the view has the root above it
            // from the beginning.
            child.Transform.SetParent(rootObject.Transform);
            view = child.AddComponent<ProbeView>();
        });
        host.Scenes.LoadScene(0);
        host.Step();
        return (root!, view!);
    }

    [Fact]
    public void ViewBelowItsContext_GetsAMediatorWithTheViewInjected_AndHearsSignals()
    {
        using var host = new TestHost();
        var (root, view) = LoadProbeScene(host);
        var journal = root.Context!.InjectionBinder.GetInstance<Journal>();

        root.Context.InjectionBinder.GetInstance<PingSignal>().Dispatch("hello");

        var mediator = view.GameObject.GetComponent<ProbeMediator>();
        Assert.NotNull(mediator);
        Assert.Same(view, mediator!.View);
        Assert.Same(journal, view.Journal);
        Assert.True(view.registeredWithContext);
        // The root launches its context in Start, so this order shows that the view was registered
        // before the launch.
        Assert.Equal(new[] { "register:probe", "launch", "ping:probe:hello" }, journal.Lines);
    }

    [Fact]
    public void DestroyedView_RemovesItsMediator_AndItsListeners()
    {
        using var host = new TestHost();
        var (root, view) = LoadProbeScene(host);
        var binder = root.Context!.InjectionBinder;
        var ping = binder.GetInstance<PingSignal>();
        var mediator = view.GameObject.GetComponent<ProbeMediator>()!;
        // Confirms that the listener was there, so the zero further down means a removal and not a
        // mediator that never listened.
        Assert.Equal(1, ping.ListenerCount);

        GameObject.Destroy(view.GameObject);
        host.Step();

        Assert.Equal(0, ping.ListenerCount);
        Assert.True(mediator.IsDestroyed);
        Assert.False(mediator.IsRegistered);
        // The journal belongs to the context, so it can still be read after the view and its
        // mediator are gone.
        Assert.Equal("remove:probe", binder.GetInstance<Journal>().Lines[^1]);
    }

    [Fact]
    public void ViewOutsideEveryContext_RegistersWithTheFirstContextWhenItStarts()
    {
        using var host = new TestHost();
        var (root, _) = LoadProbeScene(host);

        var loose = new GameObject("loose").AddComponent<ProbeView>();
        // With no parent the view finds no context when it is added; only the step, which starts
        // it, makes it fall back on the first context.
        Assert.False(loose.registeredWithContext);
        host.Step();

        Assert.True(loose.registeredWithContext);
        Assert.NotNull(loose.GameObject.GetComponent<ProbeMediator>());
        Assert.Contains("register:loose", root.Context!.InjectionBinder.GetInstance<Journal>().Lines);
    }

    [Fact]
    public void CopyOfAMediatedView_KeepsOneMediator_RegisteredForTheCopy()
    {
        using var host = new TestHost();
        var (root, view) = LoadProbeScene(host);

        var copy = GameObject.Instantiate(view.GameObject, root.Transform);
        host.Step();

        var mediators = copy.GetComponents<ProbeMediator>();
        // The copied object brings along the mediator of the original, so registering the copy
        // must not end with two of them.
        var mediator = Assert.Single(mediators);
        Assert.True(mediator.IsRegistered);
        Assert.Same(copy.GetComponent<ProbeView>(), mediator.View);
        // One listener belongs to the original's mediator and one to the copy's.
        Assert.Equal(2, root.Context!.InjectionBinder.GetInstance<PingSignal>().ListenerCount);
    }

    [Fact]
    public void MovedView_IsStillRemovedFromTheContextItRegisteredWith()
    {
        using var host = new TestHost();
        var (root, view) = LoadProbeScene(host);
        var ping = root.Context!.InjectionBinder.GetInstance<PingSignal>();

        // Once detached, the view has no path up to the root. Removal must therefore rely on the
        // context it registered with, not on a new walk through its parents.
        view.Transform.SetParent(null);
        GameObject.Destroy(view.GameObject);
        host.Step();

        Assert.Equal(0, ping.ListenerCount);
    }

    [Fact]
    public void ViewWithNoContextAnywhere_LogsTheErrorAndStaysUnregistered()
    {
        using var host = new TestHost();
        var view = new GameObject("alone").AddComponent<ProbeView>();

        host.Step();

        Assert.False(view.registeredWithContext);
        Assert.Null(view.Journal);
        Assert.Equal(new[] { ViewRegistration.NoContextMessage + "\nView: " + view }, host.LogLines(LogLevel.Error));
    }

    /// <summary>
    /// Builds a leaf with exactly the given number of ancestors. The top counts as the first, so
    /// the loop starts at 1: for 100 it adds a1 to a99 under the top and then hangs the leaf below
    /// a99.
    /// </summary>
    private static GameObject Chain(int ancestors, out GameObject top)
    {
        top = new GameObject("top");
        var parent = top;
        for (int i = 1; i < ancestors; i++)
        {
            var next = new GameObject("a" + i);
            next.Transform.SetParent(parent.Transform);
            parent = next;
        }
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(parent.Transform);
        return leaf;
    }

    /// <summary>
    /// Pins the edge of the upward walk: 100 ancestors are all visited and the error says there is
    /// no context, while with 101 the walk gives up and says so.
    /// </summary>
    [Theory]
    [InlineData(100, ViewRegistration.NoContextMessage)]
    [InlineData(101, ViewRegistration.LoopLimitMessage)]
    public void WalkWithoutContext_SaysWhetherItStoppedAtTheLoopLimit(int ancestors, string message)
    {
        using var host = new TestHost();
        var view = Chain(ancestors, out _).AddComponent<ProbeView>();

        host.Step();

        Assert.Equal(new[] { message + "\nView: leaf (ProbeView)" }, host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void ContextAHundredAncestorsUp_IsFound_AheadOfTheFirstContext()
    {
        using var host = new TestHost();
        // Made before the other context so that it becomes the first one, which a view falls back
        // on when its walk finds nothing.
        var first = new Context();
        var leaf = Chain(100, out var top);
        // Sits on the hundredth ancestor, the last one the walk reaches. Getting this context's
        // journal proves that the walk won over the fallback.
        var context = new ProbeContext(top);

        var view = leaf.AddComponent<ProbeView>();
        host.Step();

        Assert.True(first.IsFirstContext);
        Assert.Same(context.InjectionBinder.GetInstance<Journal>(), view.Journal);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }
}
