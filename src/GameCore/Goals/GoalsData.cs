using GameCore.Economy;

namespace GameCore.Goals;

/// <summary>
/// The saved record of goals, in a file of its own beside the progress file (which keeps its own form): how many goals
/// are behind the player, all the money earned since the game began, and what each module's facilities have earned
/// (by the module's name; a record from before the modules' totals has none, and they start from nothing).
/// </summary>
internal sealed class GoalsData
{
    public const string SaveKey = "Goals";
    public const string SaveExtension = ".data";

    public int completedGoals;
    public double totalEarned;
    public Dictionary<string, double>? moduleEarned = new();

    public double EarnedIn(FacilityModule module)
        => moduleEarned != null && moduleEarned.TryGetValue(ModuleKey(module), out var earned) ? earned : 0d;

    public void AddEarned(FacilityModule module, double amount)
    {
        moduleEarned ??= new Dictionary<string, double>();
        var key = ModuleKey(module);
        moduleEarned[key] = EarnedIn(module) + amount;
    }

    // The names are made once: crediting a module happens at every paid job.
    private static readonly Dictionary<FacilityModule, string> Keys = Enum.GetValues<FacilityModule>().ToDictionary(m => m, m => m.ToString());

    private static string ModuleKey(FacilityModule module) => Keys.TryGetValue(module, out var key) ? key : module.ToString();
}
