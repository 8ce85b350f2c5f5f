using Engine;

namespace Messaging;

[Flags]
public enum ContextStartupFlags
{
    /// <summary>Maps and launches at creation.</summary>
    Automatic = 0,
    /// <summary>Waits for <see cref="Context.Start"/> to map.</summary>
    ManualMapping = 1,
    /// <summary>Maps, but waits for <see cref="Context.Launch"/>.</summary>
    ManualLaunch = 2,
}

/// <summary>Name under which a context binds its view object.</summary>
public static class ContextKeys
{
    public const string ContextView = "ContextView";
}

/// <summary>
/// A dependency-injection scope with its injection, command and mediation binders and, usually, a scene object
/// as its view. Subclasses bind in <see cref="mapBindings"/> and start their work in <see cref="Launch"/>.
/// The binders themselves, the context and its view object are injectable in it.
/// </summary>
public class Context
{
    private readonly ContextDomain _domain;
    private readonly ContextStartupFlags _flags;
    private readonly InjectionBinder _injection;
    private readonly CommandBinder _commands;
    private readonly MediationBinder _mediation;

    public GameEngine Engine { get; }
    /// <summary>The scene object carrying the context; null for a context without a view.</summary>
    public GameObject? ContextView { get; }
    public IInjectionBinder InjectionBinder => _injection;
    public ICommandBinder CommandBinder => _commands;
    public IMediationBinder MediationBinder => _mediation;
    public bool IsMapped { get; private set; }
    public bool IsRemoved { get; private set; }
    /// <summary>Not removed, and its view object (if it has one) still exists.</summary>
    public bool IsAlive => !IsRemoved && (ContextView == null || GameObject.IsAlive(ContextView));
    public bool IsFirstContext => _domain.FirstContext == this;

    public Context() : this((GameObject?)null, ContextStartupFlags.Automatic) { }
    public Context(ContextView view) : this(view.GameObject, ContextStartupFlags.Automatic) { }
    public Context(ContextView view, ContextStartupFlags flags) : this(view.GameObject, flags) { }
    /// <summary>Without auto-mapping, both mapping and launch wait to be called.</summary>
    public Context(ContextView view, bool autoMapping) : this(view.GameObject, AutoFlags(autoMapping)) { }
    public Context(GameObject view) : this(view, ContextStartupFlags.Automatic) { }
    public Context(GameObject view, bool autoMapping) : this(view, AutoFlags(autoMapping)) { }

    public Context(GameObject? view, ContextStartupFlags flags)
    {
        Engine = view?.Engine ?? GameEngine.Current
            ?? throw new InvalidOperationException("A context needs a running engine");
        _domain = ContextDomain.Of(Engine);
        _flags = flags;
        ContextView = view;
        _injection = new InjectionBinder(_domain.Injection, Engine.Log);
        _commands = new CommandBinder(_injection, Engine);
        _mediation = new MediationBinder(_injection);
        if (view != null) (view.GetComponent<ContextView>() ?? view.AddComponent<ContextView>()).Context = this;
        _domain.OnCreated(this);
        if ((flags & ContextStartupFlags.ManualMapping) == 0) Start();
    }

    /// <summary>The first context of the application that is still alive, for the current engine.</summary>
    public static Context? FirstContext => GameEngine.Current is { } engine ? GetFirstContext(engine) : null;

    public static Context? GetFirstContext(GameEngine engine) => ContextDomain.Of(engine).FirstContext;

    /// <summary>Maps the bindings (once), then launches unless the launch was deferred.</summary>
    public Context Start()
    {
        if (IsMapped || IsRemoved) return this;
        IsMapped = true;
        BindCore();
        mapBindings();
        if ((_flags & ContextStartupFlags.ManualLaunch) == 0) Launch();
        return this;
    }

    /// <summary>Where a context makes its bindings; runs once, at creation unless mapping is manual.</summary>
    protected virtual void mapBindings() { }

    /// <summary>Starts the context's work once it is mapped.</summary>
    public virtual void Launch() { }

    public void AddView(IView view)
    {
        if (IsRemoved || !_domain.TryRegister(view, this)) return;
        _injection.Inject(view, null);
        _mediation.OnAdded(view);
    }

    public void RemoveView(IView view)
    {
        if (_domain.ContextOf(view) != this) return;
        _domain.Unregister(view);
        _mediation.OnRemoved(view);
        _injection.Release(view);
    }

    public void EnableView(IView view) => _mediation.OnEnabled(view, enabled: true);

    public void DisableView(IView view) => _mediation.OnEnabled(view, enabled: false);

    /// <summary>
    /// Ends the context: its views' mediators are removed, its commands stop, and the singletons it made are
    /// released. Cross-context bindings stay for the other contexts.
    /// </summary>
    public void Remove()
    {
        if (IsRemoved) return;
        var views = new List<IView>();
        _domain.ViewsOf(this, views);
        foreach (var v in views) RemoveView(v);
        IsRemoved = true;
        _commands.ReleaseAll();
        _injection.ReleaseAll();
        if (ContextView?.GetComponent<ContextView>() is { } cv && cv.Context == this) cv.Context = null;
    }

    private void BindCore()
    {
        _injection.Bind<IInjectionBinder>().ToValue(_injection);
        _injection.Bind<ICommandBinder>().ToValue(_commands);
        _injection.Bind<IMediationBinder>().ToValue(_mediation);
        _injection.Bind<Context>().ToValue(this);
        if (ContextView != null) _injection.Bind<GameObject>().ToValue(ContextView).ToName(ContextKeys.ContextView);
    }

    private static ContextStartupFlags AutoFlags(bool autoMapping)
        => autoMapping ? ContextStartupFlags.Automatic : ContextStartupFlags.ManualMapping | ContextStartupFlags.ManualLaunch;

    public override string ToString() => ContextView == null ? GetType().Name : $"{GetType().Name} ({ContextView.Name})";
}
