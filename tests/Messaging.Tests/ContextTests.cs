/*
 * Covers how contexts share bindings, which context counts as the first, and what happens when a
 * context's view object is destroyed. The tests create a TestHost first, then contexts on new
 * GameObjects, and look at the results through the injection binders. Where a view is destroyed, a
 * frame is stepped before the effects are checked. Bindings marked CrossContext are expected in
 * the other contexts of the same engine, while plain ones stay with their own context.
 */
using Engine;
using Engine.Testing;

namespace Messaging.Tests;

public class ContextTests
{
    public sealed class Shared { }
    public sealed class Local { }

    public sealed class Resource
    {
        public int Released;
        /// <summary>
        /// Counts the calls, so a test can tell a single release from none or from a repeated one.
        /// </summary>
        [Deconstruct] public void Release() => Released++;
    }

    public sealed class NeedsBinders
    {
        [Inject] public IInjectionBinder Binder { get; set; } = null!;
        [Inject] public Context Context { get; set; } = null!;
        /// <summary>
        /// The key is needed because a plain GameObject request says nothing about which object is
        /// meant; with it the context's view is injected.
        /// </summary>
        [Inject(ContextKeys.ContextView)] public GameObject View { get; set; } = null!;
    }

    [Fact]
    public void CrossContextBinding_IsSharedByEveryContext_ALocalOneIsNot()
    {
        using var host = new TestHost();
        var a = new Context(new GameObject("a"));
        var b = new Context(new GameObject("b"));
        a.InjectionBinder.Bind<Shared>().ToSingleton().CrossContext();
        a.InjectionBinder.Bind<Local>().ToSingleton();

        // The binding was made through one context only, yet both must return one and the same
        // singleton.
        Assert.Same(a.InjectionBinder.GetInstance<Shared>(), b.InjectionBinder.GetInstance<Shared>());
        Assert.Null(b.InjectionBinder.GetBinding<Local>());
        Assert.NotNull(a.InjectionBinder.GetBinding<Local>());
    }

    [Fact]
    public void RebindInAnotherContext_ReplacesTheCrossContextBindingForEveryone()
    {
        using var host = new TestHost();
        var a = new Context(new GameObject("a"));
        var b = new Context(new GameObject("b"));
        a.InjectionBinder.Bind<Shared>().ToSingleton().CrossContext();
        // Creates the singleton before the rebind, so the test also covers replacing an instance
        // that has already been handed out.
        var before = a.InjectionBinder.GetInstance<Shared>();

        var replacement = new Shared();
        b.InjectionBinder.Rebind<Shared>().ToValue(replacement).CrossContext();

        Assert.NotSame(before, replacement);
        Assert.Same(replacement, a.InjectionBinder.GetInstance<Shared>());
    }

    [Fact]
    public void ContextInjects_ItsBinder_ItselfAndItsViewObject()
    {
        using var host = new TestHost();
        var view = new GameObject("root");
        var context = new Context(view);
        // Bound with no target, the type stands for itself and GetInstance builds it and fills its
        // properties.
        context.InjectionBinder.Bind<NeedsBinders>();

        var made = context.InjectionBinder.GetInstance<NeedsBinders>();

        Assert.Same(context.InjectionBinder, made.Binder);
        Assert.Same(context, made.Context);
        Assert.Same(view, made.View);
        // The link also runs the other way: the view object carries a ContextView that leads back
        // to its context.
        Assert.Same(context, view.GetComponent<ContextView>()!.Context);
    }

    [Fact]
    public void FirstContext_IsTheFirstCreated_UntilItsViewIsDestroyed_ThenTheNextCreated()
    {
        using var host = new TestHost();
        var firstView = new GameObject("first");
        var first = new Context(firstView);
        var second = new Context(new GameObject("second"));
        Assert.True(first.IsFirstContext);
        Assert.Same(first, Context.FirstContext);

        GameObject.Destroy(firstView);
        host.Step();
        // The second context is still there but is not promoted. The place stays empty until
        // another context is created, which is why third takes it below.
        Assert.Null(Context.FirstContext);

        var third = new Context(new GameObject("third"));
        Assert.False(second.IsFirstContext);
        Assert.True(third.IsFirstContext);
    }

    [Fact]
    public void SceneSwitch_DestroysTheFirstContextsView_SoTheNextSceneContextBecomesFirst()
    {
        using var host = new TestHost();
        host.AddScene("early", (_, _) => new GameObject("early").AddComponent<ProbeRoot>());
        host.AddScene("start", (_, _) => new GameObject("start").AddComponent<ProbeRoot>());
        // Scenes are numbered in the order they were added: 0 is "early" and 1 is "start".
        host.Scenes.LoadScene(0);
        // Kept before the switch, because FirstContext no longer returns this context afterwards.
        var early = Context.FirstContext;

        host.Scenes.LoadScene(1);
        host.Step();

        Assert.NotNull(early);
        Assert.True(early!.IsRemoved);
        Assert.Equal("start", Context.FirstContext?.ContextView?.Name);
    }

    [Fact]
    public void EachEngine_HasItsOwnFirstContextAndCrossContextBindings()
    {
        using var one = new TestHost();
        using var two = new TestHost();
        Context a, b;
        // Enter makes that engine the current one for the block, so the GameObject and its context
        // belong to it. With two hosts alive, leaving it out would make the owner unclear.
        using (one.Engine.Enter()) a = new Context(new GameObject("a"));
        using (two.Engine.Enter()) b = new Context(new GameObject("b"));
        a.InjectionBinder.Bind<Shared>().ToSingleton().CrossContext();

        Assert.Same(a, Context.GetFirstContext(one.Engine));
        Assert.Same(b, Context.GetFirstContext(two.Engine));
        // CrossContext reaches only as far as the engine: the binding made in the first is unknown
        // in the second.
        Assert.Null(b.InjectionBinder.GetBinding<Shared>());
    }

    [Fact]
    public void DestroyingTheContextView_ReleasesTheContextsOwnSingletons_NotTheSharedOnes()
    {
        using var host = new TestHost();
        var view = new GameObject("root");
        var context = new Context(view);
        var other = new Context(new GameObject("other"));
        context.InjectionBinder.Bind<Resource>().ToSingleton();
        // The name keeps this binding apart from the unnamed one of the same type, so one context
        // has a local Resource and a shared one.
        context.InjectionBinder.Bind<Resource>().ToSingleton().ToName("shared").CrossContext();
        // Both singletons are created before the view is destroyed, so there are two live
        // instances whose Released counts can be compared: 1 for the local one, 0 for the shared.
        var own = context.InjectionBinder.GetInstance<Resource>();
        var shared = context.InjectionBinder.GetInstance<Resource>("shared");

        GameObject.Destroy(view);
        host.Step();

        Assert.True(context.IsRemoved);
        Assert.Equal(1, own.Released);
        Assert.Equal(0, shared.Released);
        // The shared instance outlives the context that bound it and is still served to the other
        // one.
        Assert.Same(shared, other.InjectionBinder.GetInstance<Resource>("shared"));
    }

    public sealed class SharedSignal : Signal { }

    public sealed class CountCommand : Command
    {
        [Inject] public Journal Journal { get; set; } = null!;
        public override void Execute() => Journal.Lines.Add("count");
    }

    [Fact]
    public void CommandsOfARemovedContext_NoLongerRunOnASharedSignal()
    {
        using var host = new TestHost();
        var journal = new Journal();
        var coreView = new GameObject("core");
        var core = new Context(coreView);
        var game = new Context(new GameObject("game"));
        // The journal and the signal are shared across contexts, but the command is bound in core
        // alone, so its life should end with core.
        core.InjectionBinder.Bind<Journal>().ToValue(journal).CrossContext();
        core.InjectionBinder.Bind<SharedSignal>().ToSingleton().CrossContext();
        core.CommandBinder.Bind<SharedSignal>().To<CountCommand>();
        // Taken through the surviving context, so the second dispatch uses a signal that is still
        // in service after core is gone.
        var signal = game.InjectionBinder.GetInstance<SharedSignal>();

        signal.Dispatch();
        GameObject.Destroy(coreView);
        host.Step();
        signal.Dispatch();

        // One line for two dispatches: the first ran the command, the second came after the
        // removal and ran nothing.
        Assert.Equal(new[] { "count" }, journal.Lines);
    }

    [Fact]
    public void ManualMapping_WaitsForStart_ThenMapsAndLaunches()
    {
        using var host = new TestHost();
        var view = new GameObject("root");
        var context = new ProbeContext(view);
        // By this point the constructor has already done the mapping; Start has not been called
        // here.
        Assert.True(context.IsMapped);
        Assert.Empty(context.InjectionBinder.GetInstance<Journal>().Lines);

        var manual = new Context(new GameObject("manual"), autoMapping: false);
        Assert.False(manual.IsMapped);
        // Even the context's own binder is not bound until the mapping has run, so nothing can be
        // injected from it before Start.
        Assert.Null(manual.InjectionBinder.GetBinding<IInjectionBinder>());
        manual.Start();
        Assert.True(manual.IsMapped);
        Assert.NotNull(manual.InjectionBinder.GetBinding<IInjectionBinder>());
    }
}
