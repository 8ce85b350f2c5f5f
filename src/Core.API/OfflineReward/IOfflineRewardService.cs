namespace Core.API.OfflineReward;

/// <summary>Rewards the time the player spent away, measured from quitting or from hiding the application.</summary>
public interface IOfflineRewardService
{
    event Action? OnBackFromOfflineEvent;
    event Action? OnRewardCollectedEvent;

    void SetTimeData(OfflineRewardData timeData, OfflineType timeType);
    OfflineRewardData QuitTimeData { get; }
    OfflineRewardData HideTimeData { get; }
    int GetOfflineTimeInSeconds();
    string GetOfflineTimeConverted();
    bool IsRewardCollected { get; }
    void CollectReward();
    void ResetReward();
}
