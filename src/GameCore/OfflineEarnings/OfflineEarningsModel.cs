namespace GameCore.OfflineEarnings;

/// <summary>The reward for the time away on offer now: what the summary shows and what collecting pays.</summary>
internal sealed class OfflineEarningsModel
{
    /// <summary>
    /// Time away earns this part of what the plantation earns per second while playing: enough to be worth coming
    /// back to, while playing stays the faster way (see the pacing notes). The summary's note ("offline.note") says
    /// "half" and "2 hours": change it with this and with the reward service's bounds.
    /// </summary>
    public const double Fraction = 0.5;

    public int Seconds { get; private set; }
    public double Money { get; private set; }
    /// <summary>The time away as the summary writes it.</summary>
    public string TimeText { get; private set; } = "";
    /// <summary>True while the summary is open.</summary>
    public bool IsShown { get; set; }

    public event Action? Changed;

    public void Offer(int seconds, double money, string timeText)
    {
        Seconds = seconds;
        Money = money;
        TimeText = timeText;
        Changed?.Invoke();
    }

    public void Clear() => Offer(0, 0d, "");

    public static double RewardFor(double perSecond, int seconds) => perSecond * seconds * Fraction;
}
