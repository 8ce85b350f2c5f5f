using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// A listener set up with an element, as a template would hold it: a component and the name of one of its methods.
/// Copies of the template call the method on the copy of that component.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Methods = new();

    [SerializeField] private Component? _target;
    [SerializeField] private string _method = "";

    public Component? Target => _target;
    public string Method => _method;

    public PersistentCall() { }

    internal PersistentCall(Component target, string method, Type? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Find(target.GetType(), method, argument) == null)
            throw new ArgumentException($"{target.GetType().Name} has no method {method} to listen with", nameof(method));
        _target = target;
        _method = method;
    }

    internal void Invoke(Type? argumentType, object? argument)
    {
        if (_target == null || _target.IsDestroyed) return;
        var m = Find(_target.GetType(), _method, argumentType);
        if (m == null) return;
        m.Invoke(_target, m.GetParameters().Length == 0 ? null : new[] { argument });
    }

    /// <summary>Calls each of <paramref name="calls"/> in order; one that throws is logged and the rest still run.</summary>
    internal static void InvokeAll(List<PersistentCall> calls, Type? argumentType, object? argument)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            try { calls[i].Invoke(argumentType, argument); }
            catch (Exception ex) { Log.Error($"Exception in a UI event listener: {ex.InnerException ?? ex}"); }
        }
    }

    /// <summary>A method taking the event's argument, or none.</summary>
    private static MethodInfo? Find(Type type, string name, Type? argument) => Methods.GetOrAdd((type, name, argument), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var (t, n, arg) = key;
        return (arg != null ? t.GetMethod(n, flags, new[] { arg }) : null) ?? t.GetMethod(n, flags, Type.EmptyTypes);
    });
}

/// <summary>
/// A listener list for UI callbacks (button clicks, value changes): persistent listeners first (copied with the
/// element), then runtime listeners in the order they were added (not copied). A listener that throws is logged and
/// the rest still run. Adding or removing during an invoke takes effect next time.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    [SerializeField] private List<PersistentCall> _persistent = new();
    private readonly RuntimeListeners<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public IReadOnlyList<PersistentCall> PersistentCalls => _persistent;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the runtime listeners; persistent ones stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls <paramref name="method"/> (no parameters) on <paramref name="target"/>; kept in copies.</summary>
    public void AddPersistentListener(Component target, string method) => _persistent.Add(new PersistentCall(target, method, null));

    public void Invoke()
    {
        PersistentCall.InvokeAll(_persistent, null, null);
        var list = _listeners.Snapshot();
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception ex) { Log.Error($"Exception in a UI event listener: {ex}"); }
        }
    }
}

/// <summary>A listener list with one argument; see <see cref="UIEvent"/>.</summary>
[Serializable]
public sealed class UIEvent<T>
{
    [SerializeField] private List<PersistentCall> _persistent = new();
    private readonly RuntimeListeners<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public IReadOnlyList<PersistentCall> PersistentCalls => _persistent;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes the runtime listeners; persistent ones stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls <paramref name="method"/> (taking a <typeparamref name="T"/>, or nothing) on <paramref name="target"/>; kept in copies.</summary>
    public void AddPersistentListener(Component target, string method) => _persistent.Add(new PersistentCall(target, method, typeof(T)));

    public void Invoke(T value)
    {
        // The argument is boxed for persistent calls only.
        if (_persistent.Count > 0) PersistentCall.InvokeAll(_persistent, typeof(T), value);
        var list = _listeners.Snapshot();
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception ex) { Log.Error($"Exception in a UI event listener: {ex}"); }
        }
    }
}

/// <summary>
/// The runtime listeners of a UI event, in the order they were added. An invoke walks a snapshot rebuilt after a
/// change, so adding or removing while it runs takes effect next time.
/// </summary>
internal sealed class RuntimeListeners<T> where T : Delegate
{
    private readonly List<T> _list = new();
    private T[] _snapshot = Array.Empty<T>();
    private bool _dirty;

    public int Count => _list.Count;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _list.Add(listener);
        _dirty = true;
    }

    public void Remove(T listener)
    {
        if (_list.Remove(listener)) _dirty = true;
    }

    public void Clear()
    {
        _list.Clear();
        _dirty = true;
    }

    public T[] Snapshot()
    {
        if (_dirty) { _snapshot = _list.ToArray(); _dirty = false; }
        return _snapshot;
    }
}
