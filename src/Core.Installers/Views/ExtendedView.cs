using System.Collections;
using Engine;
using Messaging;

namespace Core.Installers;

/// <summary>A state that tells whether its context has finished starting.</summary>
internal interface IContextStateModel
{
    bool IsInitialized { get; }
}

/// <summary>
/// A view that delays its own start-up until its injected state reports readiness, checking every 30 ms of
/// real time without blocking the frame.
/// </summary>
internal class ExtendedView<TState> : View where TState : class, IContextStateModel
{
    private static readonly WaitForSecondsRealtime Poll = new(0.03f);

    [Inject] public TState State { get; set; } = null!;

    protected override void Start()
    {
        base.Start();
        StartRoutine(WaitForState());
    }

    /// <summary>Runs once, when the state is initialized.</summary>
    protected virtual void ExtendedStart() { }

    private IEnumerator WaitForState()
    {
        while (!State.IsInitialized) yield return Poll;
        ExtendedStart();
    }
}

internal class ExtendedView : ExtendedView<IContextStateModel> { }
