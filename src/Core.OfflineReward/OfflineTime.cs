using System.Globalization;
using Core.API.OfflineReward;

namespace Core.OfflineReward;

/// <summary>How much of a time away counts: nothing below the minimum or when the clock went back, at most the maximum.</summary>
internal static class OfflineTime
{
    public static string Stamp(DateTime utc) => ToUtc(utc).ToString("o", CultureInfo.InvariantCulture);

    public static bool TryParseStamp(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrEmpty(text) || text.Length > 64) return false;
        if (!DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed)) return false;
        if (parsed.Kind != DateTimeKind.Utc) return false;
        utc = parsed;
        return true;
    }

    /// <summary>
    /// The whole seconds that count for <paramref name="awaySeconds"/> under <paramref name="bounds"/>; a negative time
    /// (the clock moved back) and a time under the minimum count 0, a time over the maximum counts the maximum.
    /// </summary>
    public static int Count(double awaySeconds, OfflineRewardData bounds)
    {
        if (double.IsNaN(awaySeconds) || awaySeconds < 0d || awaySeconds < bounds.MinTime) return 0;
        int max = Math.Max(0, bounds.MaxTime);
        return awaySeconds >= max ? max : (int)awaySeconds;
    }

    private static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Utc => time,
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };
}
