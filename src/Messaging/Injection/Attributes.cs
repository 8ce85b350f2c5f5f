namespace Messaging;

/// <summary>A property filled from the context's bindings, optionally those bound under a name.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    public object? Name { get; }

    public InjectAttribute() { }
    public InjectAttribute(object name) => Name = name;
}

/// <summary>A parameterless method run right after the object's injection.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class PostConstructAttribute : Attribute { }

/// <summary>A parameterless method run when the context releases the object.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class DeconstructAttribute : Attribute { }
