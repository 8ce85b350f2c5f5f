using Engine;

namespace Messaging;

/// <summary>
/// What the contexts of one application (one engine) share: the cross-context bindings, the first context,
/// and which context each registered view belongs to.
/// </summary>
internal sealed class ContextDomain
{
    private readonly Dictionary<IView, Context> _views = new(ReferenceEqualityComparer.Instance);
    private Context? _first;

    public static ContextDomain Of(GameEngine engine) => engine.GetService(static _ => new ContextDomain());

    public InjectionDomain Injection { get; } = new();

    /// <summary>The first context created, as long as it lives; a new context takes its place once it is gone.</summary>
    public Context? FirstContext => _first != null && _first.IsAlive ? _first : null;

    public void OnCreated(Context context)
    {
        if (FirstContext == null) _first = context;
    }

    public Context? ContextOf(IView view) => _views.TryGetValue(view, out var c) ? c : null;

    public bool TryRegister(IView view, Context context) => _views.TryAdd(view, context);

    public void Unregister(IView view) => _views.Remove(view);

    public void ViewsOf(Context context, List<IView> into)
    {
        foreach (var (view, owner) in _views)
            if (owner == context) into.Add(view);
    }
}
