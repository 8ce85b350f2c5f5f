namespace Core.API.Cheats;

/// <summary>What the registry read from one annotated class or operation.</summary>
public abstract class CheatInstanceReference<T> where T : CheatAttribute
{
    protected CheatInstanceReference(T attribute, bool isHidden, CheatContext? context)
    {
        Attribute = attribute;
        IsHidden = isHidden;
        Context = context;
    }

    /// <summary>The annotation the reference was made from.</summary>
    public T Attribute { get; }
    public string Id => Attribute.Id;
    public string Name => Attribute.Name;
    public bool IsHidden { get; }
    public CheatColorScheme? ColorScheme { get; private set; }
    public CheatContext? Context { get; }

    public void SetColorScheme(CheatColorScheme? scheme) => ColorScheme = scheme;

    public override string ToString() => $"{GetType().Name} \"{Name}\" (id \"{Id}\")";
}

/// <summary>A registered cheat class: its page and the instance its entries run on.</summary>
public class CheatClassReference : CheatInstanceReference<CheatClass>
{
    public CheatClassReference(CheatClass attribute, object instance, int sortingOrder, bool isHidden, CheatContext? context)
        : base(attribute, isHidden, context)
    {
        Instance = instance;
        SortingOrder = sortingOrder;
    }

    public object Instance { get; }
    public int SortingOrder { get; }
}

/// <summary>A heading of a class's page with its entries in order.</summary>
public class CheatGroupReference
{
    public CheatGroupReference(CheatGroup group, List<CheatMethodReference> cheatReferences, CheatContext? cheatContext)
    {
        Group = group;
        CheatReferences = cheatReferences;
        CheatContext = cheatContext;
    }

    public CheatGroup Group { get; }
    public string Id => Group.Id;
    public string Name => Group.Name;
    public List<CheatMethodReference> CheatReferences { get; }
    public CheatContext? CheatContext { get; }

    public override string ToString() => $"group \"{Name}\" (id \"{Id}\", {CheatReferences.Count} entries)";
}

/// <summary>Name, type and default value of one parameter of an entry.</summary>
public sealed record CheatParameterInfo(string Name, Type ParameterType, bool HasDefaultValue, object? DefaultValue);
