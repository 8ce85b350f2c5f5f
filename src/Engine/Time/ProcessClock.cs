using System.Diagnostics;

namespace Engine;

/// <summary>
/// A monotonic clock started with the program (at its first use, which the executable makes its first statement).
/// Read at the moment, it counts work done inside a frame and before the first one, which frame sums cannot.
/// </summary>
public static class ProcessClock
{
    private static readonly long Started = Stopwatch.GetTimestamp();

    /// <summary>Starts the clock if nothing has yet; call it first thing in the program.</summary>
    public static void Start() => _ = Started;

    public static double Seconds => Stopwatch.GetElapsedTime(Started).TotalSeconds;
}
