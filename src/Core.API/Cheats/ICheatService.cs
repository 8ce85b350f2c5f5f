/*
 * Contract of the cheat registry: registering or unregistering by context key returns the affected
 * groups by class. CheatService does the real work, while NullCheatService only logs a warning and
 * returns empty dictionaries.
 */
namespace Core.API.Cheats;

/// <summary>The registry of developer cheats, collected per context.</summary>
public interface ICheatService
{
    event Action? OnShowOnStartChanged;

    bool ShowOnStart { get; set; }
    Dictionary<CheatClassReference, List<CheatMethodReference>> CheatsRegister { get; }
    Dictionary<CheatClassReference, List<CheatGroupReference>> CheatGroupsRegister { get; }
    List<CheatGroupReference> QuickAccessRegister { get; }

    Dictionary<CheatClassReference, List<CheatGroupReference>> RegisterCheats(object? contextKey);
    Dictionary<CheatClassReference, List<CheatGroupReference>> UnregisterCheats(object? contextKey);
}
