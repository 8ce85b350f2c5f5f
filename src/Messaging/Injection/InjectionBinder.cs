/*
 * Builds and hands out the objects of one context. Bind leaves a new binding pending in the shared
 * domain, and the next operation that flushes the domain stores it locally or across contexts. A
 * look-up goes through Find to Resolve, which creates the object and calls Inject; Inject resolves
 * each property in turn, so a whole dependency graph is built by recursion. Singletons made for
 * this context's own bindings are kept until ReleaseAll runs their deconstruct methods.
 */
using System.Reflection;
using Engine;

namespace Messaging;

/// <summary>
/// Bindings of one context. Lookups try this context's bindings, then the cross-context ones. A binding is made
/// while being resolved: a dependency cycle or a missing binding is logged as an error naming the types, and the
/// injection point stays null.
/// </summary>
public sealed class InjectionBinder : IInjectionBinder
{
    private readonly BindingStore _local = new();
    private readonly InjectionDomain _domain;
    private readonly EngineLog? _log;
    /// <summary>
    /// The bindings being built right now, outermost first. Meeting one of them again means a
    /// cycle.
    /// </summary>
    private readonly List<InjectionBinding> _resolving = new();
    /// <summary>
    /// A singleton is added after its own injection, so dependencies made during that injection
    /// stand before it.
    /// </summary>
    private readonly List<object> _madeHere = new();
    // What GetInstance<T> found, by the type's slot number. The array is only ever swapped for a new one, never
    // cleared or grown in place, so a look-up from another thread sees an old array or a new one, whole.
    private InjectionBinding?[] _slots = new InjectionBinding?[16];
    /// <summary>
    /// A store's generation starts at 0, so -1 marks the slots as out of date until the first
    /// look-up fills them.
    /// </summary>
    private int _slotsLocalGeneration = -1;
    private int _slotsSharedGeneration = -1;

    /// <summary>A binder with its own cross-context bindings (outside any application).</summary>
    public InjectionBinder() : this(new InjectionDomain(), null) { }

    internal InjectionBinder(InjectionDomain domain, EngineLog? log)
    {
        _domain = domain;
        _log = log;
    }

    public IInjectionBinding Bind<T>() => Bind(typeof(T));

    public IInjectionBinding Bind(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Earlier bindings are stored before the new one is queued, which keeps the order in which
        // the last binding of a key wins.
        _domain.Flush();
        var binding = new InjectionBinding(this, type);
        _domain.AddPending(binding);
        return binding;
    }

    public IInjectionBinding Rebind<T>() => Rebind(typeof(T));

    public IInjectionBinding Rebind(Type type)
    {
        // Only the unnamed binding goes. If this context has none, that is the cross-context one,
        // and other contexts lose it too.
        Unbind(type);
        return Bind(type);
    }

    public void Unbind<T>(object? name = null) => Unbind(typeof(T), name);

    public void Unbind(Type type, object? name = null)
    {
        _domain.Flush();
        var key = new BindingKey(type, name);
        var binding = _local.Find(key);
        var store = _local;
        if (binding == null) { binding = _domain.Shared.Find(key); store = _domain.Shared; }
        if (binding == null) return;
        // Removal changes the store's generation, which also puts the remembered slots out of
        // date.
        store.Remove(key);
        binding.MarkRemoved();
    }

    public IInjectionBinding? GetBinding<T>(object? name = null) => Find(new BindingKey(typeof(T), name));
    public IInjectionBinding? GetBinding(Type type, object? name = null) => Find(new BindingKey(type, name));

    public T GetInstance<T>()
    {
        // The common call, a singleton or value already made: found by the type's slot number, no hashing.
        int slot = TypeSlot<T>.Index;
        var slots = _slots;
        // A pending binding hasn't changed any generation yet, so the slots would look current
        // while a newer binding waits; HasPending sends that case to the slow path, which flushes
        // first.
        if ((uint)slot < (uint)slots.Length && SlotsCurrent(_local.Generation, _domain.Shared.Generation) && !_domain.HasPending
            && slots[slot] is { } known)
        {
            // A singleton not made yet, a value not injected yet and a binding that makes a new
            // object per request fall through to the full look-up.
            if (known.IsSingleton && known.Instance is T made) return made;
            if (known.IsValue && known.ValueInjected && known.Value is T value) return value;
        }
        return FindAndRemember<T>(slot);
    }

    private T FindAndRemember<T>(int slot)
    {
        var key = new BindingKey(typeof(T), null);
        var binding = Find(key);
        if (binding == null)
        {
            ReportError($"No binding for {key}");
            return default!;
        }
        // Read after Find, because its flush may store bindings and change both numbers.
        int local = _local.Generation, shared = _domain.Shared.Generation;
        // When a store has changed, an empty array replaces the old one, so no outdated binding
        // survives under the new generations.
        var slots = SlotsCurrent(local, shared) ? _slots : new InjectionBinding?[_slots.Length];
        // From 16 slots, slot 20 gives 32 (the doubled length) and slot 40 gives 41 (slot + 1).
        if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
        slots[slot] = binding;
        _slots = slots;
        _slotsLocalGeneration = local;
        _slotsSharedGeneration = shared;
        // Resolving comes after the slots are stored, since constructors and post-construct
        // methods may look up other types and replace the array themselves. A failed resolve or an
        // instance of another type gives the default of T.
        return Resolve(binding) is T t ? t : default!;
    }

    // The remembered slots hold only while neither store this binder reads has changed since they were filled.
    private bool SlotsCurrent(int local, int shared) => _slotsLocalGeneration == local && _slotsSharedGeneration == shared;

    public T GetInstance<T>(object name) => GetInstance(typeof(T), name) is T t ? t : default!;

    public object? GetInstance(Type type, object? name = null)
    {
        var key = new BindingKey(type, name);
        var binding = Find(key);
        if (binding != null) return Resolve(binding);
        ReportError($"No binding for {key}");
        return null;
    }

    public T Inject<T>(T target) where T : class
    {
        Inject(target, null);
        return target;
    }

    public void Release(object target) => RunMethods(target, TypeInjectionInfo.Get(target.GetType()).Deconstructs, "deconstruct");

    /// <summary>Runs the deconstruct methods of the singletons this context made, and forgets its own bindings.</summary>
    internal void ReleaseAll()
    {
        // Dropped first, so that a look-up made by a deconstruct method can't store this context's
        // unfinished bindings.
        _domain.DropPendingOf(this);
        // Backwards, so an object is released before the dependencies that were made during its
        // injection. The local bindings are still in place and can be looked up meanwhile.
        for (int i = _madeHere.Count - 1; i >= 0; i--) Release(_madeHere[i]);
        _madeHere.Clear();
        foreach (var b in _local.All) b.MarkRemoved();
        _local.Clear();
    }

    internal InjectionBinding? Find(in BindingKey key)
    {
        // The flush makes a binding usable right after its fluent configuration, without a closing
        // call.
        _domain.Flush();
        return _local.Find(key) ?? _domain.Shared.Find(key);
    }

    internal void Inject(object target, InjectionOverlay? overlay)
    {
        var info = TypeInjectionInfo.Get(target.GetType());
        var points = info.Points;
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (!point.CanSet)
            {
                ReportError($"{target.GetType().FullName}.{point.MemberName} is marked Inject but has no setter");
                continue;
            }
            object? value;
            // Signal arguments serve only unnamed points and go before the bindings; a named point
            // always uses a binding.
            if (point.Name != null || overlay == null || !overlay.TryGet(point.Type, out value))
            {
                var key = new BindingKey(point.Type, point.Name);
                var binding = Find(key);
                if (binding == null)
                {
                    ReportError($"{target.GetType().FullName}.{point.MemberName} needs {key}, which has no binding");
                    // The property keeps the value it had, the other points are still filled, and
                    // the post-construct methods run all the same.
                    continue;
                }
                value = Resolve(binding);
            }
            point.Set(target, value);
        }
        RunMethods(target, info.PostConstructs, "post-construct");
    }

    internal object? Resolve(InjectionBinding binding)
    {
        if (binding.IsValue)
        {
            if (!binding.ValueInjected)
            {
                // Set before injecting, so a value whose dependencies lead back to it is returned
                // as it is instead of being injected without end.
                binding.ValueInjected = true;
                Inject(binding.Value!, null);
            }
            return binding.Value;
        }
        if (binding.IsSingleton && binding.Instance != null) return binding.Instance;
        // A finished singleton has returned above, so a binding found here is still being built
        // further up the call stack.
        if (_resolving.Contains(binding))
        {
            ReportError("Injection cycle: " + DescribeCycle(binding));
            return null;
        }
        _resolving.Add(binding);
        try
        {
            var made = Create(binding.Implementation!);
            if (made == null) return null;
            Inject(made, null);
            if (binding.IsSingleton)
            {
                // Stored only after injection: a dependency that asks for this singleton in the
                // meantime gets the cycle error and null, not a half-filled object.
                binding.Instance = made;
                // A cross-context singleton is left out, so it outlives the context that happened
                // to make it first.
                if (!binding.IsCrossContext && binding.Owner == this) _madeHere.Add(made);
            }
            return made;
        }
        finally
        {
            // Nested resolves have already removed their own entries, so the last one is this
            // binding, even when an exception passes through.
            _resolving.RemoveAt(_resolving.Count - 1);
        }
    }

    /// <summary>Stores a binding whose configuration is complete.</summary>
    internal void Place(InjectionBinding binding) => (binding.IsCrossContext ? _domain.Shared : _local).Put(binding);

    /// <summary>
    /// Moves a stored binding whose name or scope has changed. The old key is cleared only if it
    /// still holds this binding, so a later one that took the key stays.
    /// </summary>
    internal void Rekey(InjectionBinding binding, BindingKey oldKey, bool wasCrossContext)
    {
        (wasCrossContext ? _domain.Shared : _local).Withdraw(binding, oldKey);
        Place(binding);
    }

    /// <summary>
    /// Uses the binder's own log, else the current engine's; with neither, the message is dropped.
    /// </summary>
    internal void ReportError(string message) => (_log ?? GameEngine.Current?.Log)?.Error(message);

    private object? Create(Type type)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            ReportError($"{type.FullName} can't be created: bind it to a class or a value");
            return null;
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            ReportError($"{type.FullName} is a component and can't be created by injection: bind it to a value");
            return null;
        }
        try
        {
            // Private and internal parameterless constructors are accepted too.
            return Activator.CreateInstance(type, nonPublic: true);
        }
        catch (MissingMethodException)
        {
            ReportError($"{type.FullName} can't be created: it has no parameterless constructor");
        }
        catch (TargetInvocationException ex)
        {
            ReportError($"{type.FullName} can't be created: {ex.InnerException}");
        }
        return null;
    }

    private void RunMethods(object target, MethodInfo[] methods, string what)
    {
        for (int i = 0; i < methods.Length; i++)
        {
            var m = methods[i];
            if (m.GetParameters().Length != 0)
            {
                ReportError($"{target.GetType().FullName}.{m.Name} is a {what} method with parameters; it is not run");
                continue;
            }
            // An exception is reported and the loop goes on, so one failing method doesn't keep
            // the others from running.
            try { m.Invoke(target, null); }
            catch (TargetInvocationException ex)
            {
                ReportError($"Exception in the {what} method {target.GetType().FullName}.{m.Name}: {ex.InnerException}");
            }
        }
    }

    private string DescribeCycle(InjectionBinding repeated)
    {
        // Starts at the repeated binding and leaves out what led to it: with Menu, Shop, Wallet
        // being resolved and Shop asked for again, start is 1 and the text is "Shop -> Wallet ->
        // Shop".
        int start = _resolving.IndexOf(repeated);
        var names = new List<string>();
        for (int i = start; i < _resolving.Count; i++) names.Add(_resolving[i].Type.FullName ?? _resolving[i].Type.Name);
        names.Add(repeated.Type.FullName ?? repeated.Type.Name);
        return string.Join(" -> ", names);
    }
}
