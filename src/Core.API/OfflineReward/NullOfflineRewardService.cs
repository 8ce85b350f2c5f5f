/*
 * Answers offline-reward calls with fixed values: methods log a warning and return zero or an
 * empty text, while properties answer silently.
 */
namespace Core.API.OfflineReward;

/// <summary>Default <see cref="IOfflineRewardService"/>: no time away is ever counted and nothing is collected.</summary>
public class NullOfflineRewardService : IOfflineRewardService
{
#pragma warning disable CS0067 // kept for subscribers, never raised
    public event Action? OnBackFromOfflineEvent;
    public event Action? OnRewardCollectedEvent;
#pragma warning restore CS0067

    /// <summary>
    /// Carries the defaults of OfflineRewardData, MinTime 300 and MaxTime 7200, not zeros;
    /// SetTimeData leaves them unchanged.
    /// </summary>
    public OfflineRewardData QuitTimeData { get; } = new();
    public OfflineRewardData HideTimeData { get; } = new();
    /// <summary>
    /// Has no setter, so it still reads false after CollectReward.
    /// </summary>
    public bool IsRewardCollected { get; }

    public void SetTimeData(OfflineRewardData timeData, OfflineType timeType) => PrintDebugWarning();

    public int GetOfflineTimeInSeconds()
    {
        PrintDebugWarning();
        return 0;
    }

    public string GetOfflineTimeConverted()
    {
        PrintDebugWarning();
        return string.Empty;
    }

    public void CollectReward() => PrintDebugWarning();

    public void ResetReward() => PrintDebugWarning();

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
