namespace Messaging;

/// <summary>
/// The logic paired with a view: a component added to the view's object when the view registers, injected
/// (with the view among its injectables), then <see cref="OnRegister"/>. When the view or the mediator is
/// destroyed, <see cref="OnRemove"/> runs: undo there what OnRegister subscribed.
/// Overrides of the lifecycle methods must call the base.
/// </summary>
public abstract class Mediator : Engine.Component
{
    internal MediationBinder? Binder;

    /// <summary>The view this mediator serves.</summary>
    public IView? ViewComponent { get; internal set; }
    public bool IsRegistered => Binder != null;

    public virtual void OnRegister() { }
    public virtual void OnRemove() { }
    /// <summary>The view was enabled while registered (including the enabling right after a registration on wake-up).</summary>
    public virtual void OnEnabled() { }
    public virtual void OnDisabled() { }

    protected override void OnDestroy() => Binder?.Remove(this);
}

/// <summary>A mediator with its view injected as <see cref="View"/>.</summary>
public abstract class Mediator<TView> : Mediator where TView : class, IView
{
    [Inject] public TView View { get; set; } = null!;
}
