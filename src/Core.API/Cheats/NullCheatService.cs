namespace Core.API.Cheats;

/// <summary>
/// Default <see cref="ICheatService"/>: finds no cheats. <see cref="ShowOnStart"/> is a plain flag here,
/// not kept in the device settings and announced to nobody.
/// </summary>
public class NullCheatService : ICheatService
{
#pragma warning disable CS0067 // kept for subscribers, never raised
    public event Action? OnShowOnStartChanged;
#pragma warning restore CS0067

    public bool ShowOnStart { get; set; }
    public Dictionary<CheatClassReference, List<CheatMethodReference>> CheatsRegister { get; } = new();
    public Dictionary<CheatClassReference, List<CheatGroupReference>> CheatGroupsRegister { get; } = new();
    public List<CheatGroupReference> QuickAccessRegister { get; } = new();

    public Dictionary<CheatClassReference, List<CheatGroupReference>> RegisterCheats(object? contextKey)
    {
        PrintDebugWarning();
        return new Dictionary<CheatClassReference, List<CheatGroupReference>>();
    }

    public Dictionary<CheatClassReference, List<CheatGroupReference>> UnregisterCheats(object? contextKey)
    {
        PrintDebugWarning();
        return new Dictionary<CheatClassReference, List<CheatGroupReference>>();
    }

    public void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
