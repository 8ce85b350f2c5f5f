namespace Messaging;

internal readonly record struct BindingKey(Type Type, object? Name)
{
    public override string ToString() => Name == null ? Type.FullName ?? Type.Name : $"{Type.FullName} (name {Name})";
}

/// <summary>A number per type asked for by its generic form, so a binder can keep what it found in an array.</summary>
internal static class TypeSlot<T>
{
    public static readonly int Index = TypeSlots.Next();
}

internal static class TypeSlots
{
    private static int _next = -1;
    public static int Next() => Interlocked.Increment(ref _next);
}

/// <summary>Bindings by type and name; the last one stored under a key wins.</summary>
internal sealed class BindingStore
{
    private int _generation;
    private readonly Dictionary<BindingKey, InjectionBinding> _map = new();

    /// <summary>
    /// Changes whenever this store changes; the binders' look-up caches are kept on the stores they read, so a
    /// binding made in another binder (another engine, another test) leaves them alone.
    /// </summary>
    public int Generation => Volatile.Read(ref _generation);

    public InjectionBinding? Find(in BindingKey key) => _map.TryGetValue(key, out var b) ? b : null;

    public void Put(InjectionBinding binding)
    {
        _map[binding.Key] = binding;
        Changed();
    }

    public bool Remove(in BindingKey key)
    {
        if (!_map.Remove(key)) return false;
        Changed();
        return true;
    }

    /// <summary>Removes the binding only if it is still the one stored under its key.</summary>
    public void Withdraw(InjectionBinding binding, in BindingKey key)
    {
        if (_map.TryGetValue(key, out var current) && current == binding && _map.Remove(key)) Changed();
    }

    public Dictionary<BindingKey, InjectionBinding>.ValueCollection All => _map.Values;

    public void Clear()
    {
        _map.Clear();
        Changed();
    }

    private void Changed() => Interlocked.Increment(ref _generation);
}

/// <summary>
/// What the binders of one application share: the cross-context bindings, and the bindings still being
/// configured. A binding joins its store at the next operation of any binder of the domain, so its final
/// name and scope decide where it goes.
/// </summary>
internal sealed class InjectionDomain
{
    private readonly List<InjectionBinding> _pending = new();

    public BindingStore Shared { get; } = new();

    public void AddPending(InjectionBinding binding) => _pending.Add(binding);

    public bool HasPending => _pending.Count > 0;

    public void Flush()
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++) _pending[i].Register();
        _pending.Clear();
    }

    public void DropPendingOf(InjectionBinder owner) => _pending.RemoveAll(b => b.Owner == owner);
}
