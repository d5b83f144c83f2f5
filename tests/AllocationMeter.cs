namespace Soakline.Tests;

/// <summary>What a piece of steady work allocates on the calling thread. The runtime may still compile the work's code
/// afresh once (early in a test run, or on a loaded machine), which counts against the thread, so the least of three
/// runs is taken: work that allocates every time still shows it.</summary>
public static class AllocationMeter
{
    public static long LeastOfThreeRuns(Action work)
    {
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
