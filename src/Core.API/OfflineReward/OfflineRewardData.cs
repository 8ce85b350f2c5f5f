namespace Core.API.OfflineReward;

public enum OfflineType
{
    Quit = 0,
    Hide = 1,
}

/// <summary>The bounds of the time away that counts for an offline reward.</summary>
[Serializable]
public class OfflineRewardData
{
    public int MinTime = 300;
    public int MaxTime = 7200;
}
