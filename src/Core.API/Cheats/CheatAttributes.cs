namespace Core.API.Cheats;

// The annotations a class carries to offer debug operations to the cheat panel.

/// <summary>Base of the annotations that name something on the panel.</summary>
public abstract class CheatAttribute : Attribute
{
    protected CheatAttribute(string id, string name)
    {
        Id = id ?? "";
        Name = name ?? "";
    }

    public string Name { get; }
    public string Id { get; }
}

/// <summary>Base of the annotations that make an operation an entry.</summary>
public abstract class CheatEntryAttribute : CheatAttribute
{
    protected CheatEntryAttribute(string id, string name) : base(id, name) { }
}

/// <summary>Marks a cheat class; the display name is its page title.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CheatClass : CheatAttribute
{
    public CheatClass(string displayName) : base("", displayName) { }
}

/// <summary>The context key a cheat class belongs to; a class without it belongs to the null key.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CheatContext : Attribute
{
    public CheatContext(object key) => Key = key;

    public object Key { get; }

    /// <summary>Value equality; a null key matches only a class without a context.</summary>
    public static bool Matches(CheatContext? context, object? key)
        => context == null ? key == null : Equals(context.Key, key);
}

/// <summary>Ordering key of a class or an entry; absent means -1.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, Inherited = false)]
public sealed class CheatSortingOrder : Attribute
{
    public CheatSortingOrder(int value) => Value = value;

    public int Value { get; }
}

/// <summary>Registered but not shown.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, Inherited = false)]
public sealed class HideCheatView : Attribute { }

/// <summary>The heading an entry goes under; mandatory for an entry.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class CheatGroup : CheatAttribute
{
    public CheatGroup(string name) : base("", name) { }
    public CheatGroup(string id, string name) : base(id, name) { }
}

/// <summary>Makes a public operation an entry of its class's page.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class CheatMethod : CheatEntryAttribute
{
    public CheatMethod(string name) : this("", name, CheatMethodTypes.None) { }
    public CheatMethod(string id, string name) : this(id, name, CheatMethodTypes.None) { }
    public CheatMethod(string id, string name, CheatMethodTypes methodType) : base(id, name) => MethodType = methodType;

    public CheatMethodTypes MethodType { get; }
}

/// <summary>Ids of the entries of the same group this entry depends on, in order.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class CheatDependencies : Attribute
{
    public CheatDependencies(params string[] ids) => Ids = ids ?? Array.Empty<string>();

    public IReadOnlyList<string> Ids { get; }
}

/// <summary>The entry's first parameter is bound by an enumerator; the link id places its block.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class LinkedCheat : Attribute
{
    public int LinkId;
}

/// <summary>Resource id of a custom view for the entry.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class CustomCheatView : Attribute
{
    public CustomCheatView(string viewId) => ViewId = viewId ?? "";

    public string ViewId { get; }
}

/// <summary>Marks an entry for the quick-access page.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class CheatQuickAccess : Attribute { }
