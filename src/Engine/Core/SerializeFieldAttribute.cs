namespace Engine;

/// <summary>
/// Marks a non-public field as part of a component's data: it is copied when the component's object is instantiated.
/// Public fields are copied without it. On an auto-property, write <c>[field: SerializeField]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute { }
