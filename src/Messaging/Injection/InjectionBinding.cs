/*
 * Holds what one bound type resolves to, an implementation type or a ready value, with its name,
 * singleton and cross-context settings. The fluent methods change that record and return it for
 * chaining; a type or value that doesn't fit Type is reported to Owner and leaves the previous
 * target in place. Register hands the binding to Owner, and from then on a change of name or scope
 * makes Owner rekey it, because the key is computed from Type and the current name.
 */
namespace Messaging;

internal sealed class InjectionBinding : IInjectionBinding
{
    private object? _name;
    private bool _crossContext;
    private bool _registered;

    public InjectionBinder Owner { get; }
    public Type Type { get; }
    public object? Name => _name;
    public Type? Implementation { get; private set; }
    public object? Value { get; private set; }
    public bool IsSingleton { get; private set; }
    public bool IsValue { get; private set; }
    public bool IsCrossContext => _crossContext;

    /// <summary>The singleton once made.</summary>
    internal object? Instance;
    /// <summary>A value is injected once, at its first resolution.</summary>
    internal bool ValueInjected;

    internal BindingKey Key => new(Type, _name);

    public InjectionBinding(InjectionBinder owner, Type type)
    {
        Owner = owner;
        Type = type;
        Implementation = type;
    }

    public IInjectionBinding To<TImplementation>() => To(typeof(TImplementation));

    public IInjectionBinding To(Type implementation)
    {
        ArgumentNullException.ThrowIfNull(implementation);
        if (!Type.IsAssignableFrom(implementation))
        {
            Owner.ReportError($"{implementation.FullName} can't be bound to {Type.FullName}: it is not one");
            return this;
        }
        Implementation = implementation;
        IsValue = false;
        Value = null;
        // An instance made from the previous target must go too, or it would outlive the
        // rebinding.
        Instance = null;
        return this;
    }

    public IInjectionBinding ToValue(object value)
    {
        if (value == null || !Type.IsInstanceOfType(value))
        {
            Owner.ReportError(value == null
                ? $"{Type.FullName} can't be bound to a null value"
                : $"{value.GetType().FullName} can't be bound to {Type.FullName}: it is not one");
            return this;
        }
        Value = value;
        IsValue = true;
        // The flag belongs to the value, so a new value starts as not yet injected.
        ValueInjected = false;
        Implementation = null;
        Instance = null;
        return this;
    }

    public IInjectionBinding ToSingleton()
    {
        IsSingleton = true;
        return this;
    }

    public IInjectionBinding ToName(object name)
    {
        // Key reads _name, so it has to be taken before the assignment; afterwards the old entry's
        // key could no longer be computed.
        var old = Key;
        _name = name;
        if (_registered) Owner.Rekey(this, old, _crossContext);
        return this;
    }

    public IInjectionBinding CrossContext()
    {
        if (_crossContext) return this;
        _crossContext = true;
        // The key is unchanged and only the scope differs. The field is already true here, so the
        // former scope is passed as a literal.
        if (_registered) Owner.Rekey(this, Key, wasCrossContext: false);
        return this;
    }

    /// <summary>Joins its store (this context's, or the shared one); later changes move it there directly.</summary>
    internal void Register()
    {
        // Repeated calls place the binding once; after MarkRemoved it can be placed again.
        if (_registered) return;
        _registered = true;
        Owner.Place(this);
    }

    internal void MarkRemoved() => _registered = false;

    public override string ToString() => Key.ToString();
}
