using Engine;

namespace GameCore.Economy;

/// <summary>
/// The identity of a facility: module, type and index. It deliberately has no equality of its own: the game refers
/// to a facility through the very object its definition holds, and maps keyed by it compare references.
/// Not marked serializable for the engine's copier, so a component field holding it keeps sharing the definition's object.
/// </summary>
[FixedByContract("its field names are keys of the progress file's JSON")]
public sealed class FacilityClass
{
    public FacilityModule module;
    public FacilityType type;
    public int index;

    public FacilityClass() { }

    public FacilityClass(FacilityModule module, FacilityType type, int index)
    {
        this.module = module;
        this.type = type;
        this.index = index;
    }

    /// <summary>Same module, type and index: how a class read back from the progress file finds its definition.</summary>
    public bool SameContents(FacilityClass? other)
        => other != null && other.module == module && other.type == type && other.index == index;

    public override string ToString() => $"{module}/{type}#{index}";
}
