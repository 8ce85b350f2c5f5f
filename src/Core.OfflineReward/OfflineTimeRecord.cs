using Core.API.OfflineReward;

namespace Core.OfflineReward;

/// <summary>
/// What the offline reward keeps between runs, in the save folder: the last quit and hide as UTC stamps
/// (round-trip text, "2026-12-26T01:41:43.0000000Z"), and the reward counted from them until it is collected.
/// </summary>
[Serializable]
internal class OfflineTimeRecord
{
    /// <summary>Set when the application quits the normal way, cleared once the next start has counted it.</summary>
    public string? QuitTimeUtc;
    /// <summary>Set when the window was last hidden (minimised or unfocused).</summary>
    public string? HideTimeUtc;
    /// <summary>The seconds of the reward counted last; 0 when there is none.</summary>
    public int RewardSeconds;
    public OfflineType RewardType;
    public bool RewardCollected;
}
