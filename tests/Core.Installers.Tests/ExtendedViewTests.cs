/*
 * Checks when an ExtendedView gets its ExtendedStart call, which waits for the context's
 * IContextStateModel to be initialized. ViewUnderContext builds a context, optionally binds the
 * model, and places a counting view below the context's root; each test then moves the clocks and
 * reads the count.
 */
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.Installers.Tests;

public class ExtendedViewTests
{
    public sealed class StateModel : IContextStateModel
    {
        public bool IsInitialized { get; set; }
    }

    internal sealed class WaitingView : ExtendedView
    {
        public int Started;
        protected override void ExtendedStart() => Started++;
    }

    private static (WaitingView view, StateModel state) ViewUnderContext(TestHost host, bool initialized, bool bindState = true)
    {
        var state = new StateModel { IsInitialized = initialized };
        var root = new GameObject("root");
        var context = new Context(root);
        if (bindState) context.InjectionBinder.Bind<IContextStateModel>().ToValue(state);
        var child = new GameObject("view");
        // Parented before the view is added, so the view is already under the context's root when
        // it is created.
        child.Transform.SetParent(root.Transform);
        return (child.AddComponent<WaitingView>(), state);
    }

    [Fact]
    public void InitializedState_CallsExtendedStartInTheStartStep()
    {
        using var host = new TestHost();
        var (view, _) = ViewUnderContext(host, initialized: true);

        host.Step();

        Assert.Equal(1, view.Started);
    }

    [Fact]
    public void UninitializedState_IsCheckedEvery30MillisecondsOfRealTime()
    {
        using var host = new TestHost();
        var (view, state) = ViewUnderContext(host, initialized: false);
        const float Tick = 1f / 64f;            // exact in binary; two ticks pass 30 ms

        host.StepClocks(Tick, Tick);            // start: the first check fails
        state.IsInitialized = true;
        // Game time stands still while real time moves, which shows that the wait is measured in
        // real time.
        host.StepClocks(0f, Tick);              // 15.6 ms after the check: still waiting
        Assert.Equal(0, view.Started);
        host.StepClocks(0f, Tick);              // 31.3 ms: checked again
        Assert.Equal(1, view.Started);

        // A further second of real time shows that the checks stop once ExtendedStart has run.
        host.StepClocks(Tick, 1f);
        Assert.Equal(1, view.Started);
    }

    [Fact]
    public void MissingState_EndsTheWaitWithAnError_AndExtendedStartNeverRuns()
    {
        using var host = new TestHost();
        var (view, _) = ViewUnderContext(host, initialized: false, bindState: false);

        host.Step(3);

        Assert.Equal(0, view.Started);
        // Two errors are expected: one names the type that could not be injected, the other
        // reports the null reference that ends the waiting routine.
        var errors = host.LogLines(LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Contains("needs " + typeof(IContextStateModel).FullName));
        Assert.Contains(errors, e => e.StartsWith("Exception in routine on 'view'") && e.Contains("NullReferenceException"));
    }
}
