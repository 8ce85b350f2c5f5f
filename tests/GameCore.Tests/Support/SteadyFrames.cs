using Engine.Testing;

namespace GameCore.Tests.Support;

/// <summary>
/// Allocation over frames in which no money arrives: a payment redraws the money texts, which is not a per-frame
/// cost; every other frame of the running game must allocate nothing.
/// </summary>
internal static class SteadyFrames
{
    public static (long bytes, int frames) Measure(TestHost host, int frames, Func<float> money)
    {
        long bytes = 0;
        int quiet = 0;
        for (int i = 0; i < frames; i++)
        {
            float before = money();
            long start = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
            if (money() != before) continue;
            bytes += allocated;
            quiet++;
        }
        return (bytes, quiet);
    }
}
