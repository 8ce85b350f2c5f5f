/*
 * Creates, tracks and releases the mediators of views. Bind and To record which mediator types
 * serve a view type; OnAdded looks that up, gets or adds each component on the view's object,
 * injects it and calls OnRegister. The live mediators are kept per view, so OnEnabled can pass
 * state changes on and OnRemoved can tear them down. A mediator destroyed by itself comes in
 * through Remove instead, and both ways end in Release, which acts once per registration.
 * Exceptions from mediator callbacks are reported and don't stop the remaining work.
 */
using Engine;

namespace Messaging;

public interface IMediationBinder
{
    IMediationBinding Bind<TView>() where TView : IView;
    IMediationBinding Bind(Type viewType);
    IMediationBinding? GetBinding<TView>() where TView : IView;
    IMediationBinding? GetBinding(Type viewType);
    void Unbind<TView>() where TView : IView;
    void Unbind(Type viewType);
}

public interface IMediationBinding
{
    Type ViewType { get; }
    IReadOnlyList<Type> Mediators { get; }
    IMediationBinding To<TMediator>() where TMediator : Mediator;
    IMediationBinding To(Type mediatorType);
}

/// <summary>
/// View types to mediator types. A view gets the mediators bound to its own class, or else to the nearest
/// base class that has a binding.
/// </summary>
public sealed class MediationBinder : IMediationBinder
{
    private readonly InjectionBinder _injection;
    private readonly Dictionary<Type, Binding> _bindings = new();
    /// <summary>
    /// Compared by reference, so two views that declare themselves equal still keep separate
    /// mediators.
    /// </summary>
    private readonly Dictionary<IView, List<Mediator>> _mediators = new(ReferenceEqualityComparer.Instance);

    public MediationBinder(InjectionBinder injectionBinder) => _injection = injectionBinder;

    public IMediationBinding Bind<TView>() where TView : IView => Bind(typeof(TView));

    public IMediationBinding Bind(Type viewType)
    {
        // Binding the same view type again returns the existing binding, so further To calls add
        // to its mediators.
        if (!_bindings.TryGetValue(viewType, out var b)) _bindings[viewType] = b = new Binding(this, viewType);
        return b;
    }

    public IMediationBinding? GetBinding<TView>() where TView : IView => GetBinding(typeof(TView));
    public IMediationBinding? GetBinding(Type viewType) => _bindings.TryGetValue(viewType, out var b) ? b : null;
    public void Unbind<TView>() where TView : IView => Unbind(typeof(TView));
    /// <summary>
    /// Affects views added later; mediators already created stay until their view is removed or
    /// they are destroyed.
    /// </summary>
    public void Unbind(Type viewType) => _bindings.Remove(viewType);

    /// <summary>Number of live mediators of the view.</summary>
    public int MediatorCount(IView view) => _mediators.TryGetValue(view, out var list) ? list.Count : 0;

    internal void OnAdded(IView view)
    {
        var binding = Find(view.GetType());
        // A view that already has mediators is skipped, so adding it twice doesn't double them.
        if (binding == null || binding.Types.Count == 0 || _mediators.ContainsKey(view)) return;
        var list = new List<Mediator>();
        // Stored before any mediator exists, so one that is destroyed during the loop below can
        // already be found and taken out by Remove.
        _mediators[view] = list;
        var overlay = ViewOverlay(view);
        foreach (var type in binding.Types)
        {
            // A copy of a mediated object brings a copy of the mediator along: take it over instead of adding another.
            var mediator = view.GameObject.GetComponent(type) is Mediator { IsRegistered: false } copied
                ? copied
                : (Mediator)view.GameObject.AddComponent(type);
            mediator.ViewComponent = view;
            // Marks the mediator as registered. It must be set before injection and OnRegister,
            // since a mediator destroyed during either reaches Remove only through this field.
            mediator.Binder = this;
            list.Add(mediator);
            _injection.Inject(mediator, overlay);
            Call(mediator, static m => m.OnRegister(), "OnRegister");
        }
    }

    internal void OnRemoved(IView view)
    {
        // The list leaves the dictionary first, so a mediator destroyed from another's OnRemove
        // can't alter it while it is walked below.
        if (!_mediators.Remove(view, out var list)) return;
        // Last created, first removed.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var m = list[i];
            // Runs OnRemove before the component is destroyed. It also clears Binder, so the
            // destruction that follows doesn't come back into Remove.
            Release(m);
            if (!m.IsDestroyed) GameObject.Destroy(m);
        }
    }

    internal void OnEnabled(IView view, bool enabled)
    {
        if (!_mediators.TryGetValue(view, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (enabled) Call(list[i], static m => m.OnEnabled(), "OnEnabled");
            else Call(list[i], static m => m.OnDisabled(), "OnDisabled");
        }
    }

    /// <summary>A mediator destroyed on its own (or before its view, as objects are destroyed).</summary>
    internal void Remove(Mediator mediator)
    {
        if (mediator.ViewComponent is { } view && _mediators.TryGetValue(view, out var list))
        {
            list.Remove(mediator);
            // An empty entry would make OnAdded take the view for one already mediated.
            if (list.Count == 0) _mediators.Remove(view);
        }
        Release(mediator);
    }

    private void Release(Mediator mediator)
    {
        if (mediator.Binder == null) return;
        // Cleared before the callback, so a destruction triggered inside OnRemove doesn't release
        // a second time. IsRegistered is therefore already false when OnRemove runs.
        mediator.Binder = null;
        Call(mediator, static m => m.OnRemove(), "OnRemove");
        // Reached even when OnRemove throws, because Call catches the exception.
        _injection.Release(mediator);
    }

    private Binding? Find(Type viewType)
    {
        // The first match ends the search, even a binding without mediators: binding a derived
        // view type to nothing keeps it from getting its base class's mediators. Interfaces are
        // not looked up.
        for (var t = viewType; t != null && t != typeof(object); t = t.BaseType)
            if (_bindings.TryGetValue(t, out var b)) return b;
        return null;
    }

    /// <summary>The view answers every injection point typed as its class, one of its base classes, or IView.</summary>
    private static InjectionOverlay ViewOverlay(IView view)
    {
        var types = new List<Type> { typeof(IView) };
        // The overlay matches types exactly, so each class has to be listed. A HudView deriving
        // from View gives IView, HudView and View, all answered by the same object.
        for (var t = view.GetType(); t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType) types.Add(t);
        var values = new object?[types.Count];
        Array.Fill(values, view);
        return new InjectionOverlay(types.ToArray(), values);
    }

    private void Call(Mediator m, Action<Mediator> call, string what)
    {
        // One failing mediator must not keep the others from their callbacks.
        try { call(m); }
        catch (Exception ex) { _injection.ReportError($"Exception in {m.GetType().FullName}.{what}: {ex}"); }
    }

    private sealed class Binding : IMediationBinding
    {
        private readonly MediationBinder _owner;
        public readonly List<Type> Types = new();

        public Binding(MediationBinder owner, Type viewType) { _owner = owner; ViewType = viewType; }

        public Type ViewType { get; }
        public IReadOnlyList<Type> Mediators => Types;

        public IMediationBinding To<TMediator>() where TMediator : Mediator => To(typeof(TMediator));

        public IMediationBinding To(Type mediatorType)
        {
            // An abstract type is refused here, at binding time, since it could not be added as a
            // component later.
            if (!typeof(Mediator).IsAssignableFrom(mediatorType) || mediatorType.IsAbstract)
                _owner._injection.ReportError($"{mediatorType.FullName} can't mediate {ViewType.FullName}: it is not a concrete mediator");
            else if (!Types.Contains(mediatorType)) Types.Add(mediatorType);
            return this;
        }
    }
}
