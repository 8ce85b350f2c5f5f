namespace Messaging;

/// <summary>The bindings of one context, with the cross-context bindings shared by every context behind them.</summary>
public interface IInjectionBinder
{
    /// <summary>Binds a type (to itself until told otherwise). A later binding of the same type and name wins.</summary>
    IInjectionBinding Bind<T>();
    IInjectionBinding Bind(Type type);

    /// <summary>Removes the binding the type currently resolves to, then binds it anew.</summary>
    IInjectionBinding Rebind<T>();
    IInjectionBinding Rebind(Type type);

    /// <summary>Removes this context's binding of the type and name, or the cross-context one when this context has none.</summary>
    void Unbind<T>(object? name = null);
    void Unbind(Type type, object? name = null);

    /// <summary>This context's binding, else the cross-context one; null when neither exists.</summary>
    IInjectionBinding? GetBinding<T>(object? name = null);
    IInjectionBinding? GetBinding(Type type, object? name = null);

    /// <summary>The bound instance; logs an error naming the type and returns null when unbound or circular.</summary>
    T GetInstance<T>();
    T GetInstance<T>(object name);
    object? GetInstance(Type type, object? name = null);

    /// <summary>Fills the object's <see cref="InjectAttribute"/> properties and runs its post-construct methods.</summary>
    T Inject<T>(T target) where T : class;

    /// <summary>Runs the object's deconstruct methods.</summary>
    void Release(object target);
}

/// <summary>Fluent configuration of one binding.</summary>
public interface IInjectionBinding
{
    Type Type { get; }
    object? Name { get; }
    /// <summary>The class instantiated for the binding; null for a value binding.</summary>
    Type? Implementation { get; }
    object? Value { get; }
    bool IsSingleton { get; }
    bool IsValue { get; }
    bool IsCrossContext { get; }

    IInjectionBinding To<TImplementation>();
    IInjectionBinding To(Type implementation);
    IInjectionBinding ToValue(object value);
    /// <summary>One instance, made at the first injection, instead of a new one per injection.</summary>
    IInjectionBinding ToSingleton();
    IInjectionBinding ToName(object name);
    /// <summary>Shares the binding with every context of the application.</summary>
    IInjectionBinding CrossContext();
}
