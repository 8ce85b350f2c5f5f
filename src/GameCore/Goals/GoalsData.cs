namespace GameCore.Goals;

/// <summary>
/// The saved record of goals, in a file of its own beside the progress file (which keeps its own form): how many goals
/// are behind the player, and all the money earned since the game began.
/// </summary>
internal sealed class GoalsData
{
    public const string SaveKey = "Goals";
    public const string SaveExtension = ".data";

    public int completedGoals;
    public double totalEarned;
}
