namespace Seabright.Tests;

/// <summary>
/// What a steady piece of work allocates on the calling thread: the fewest bytes of a few trials of it. Work that
/// allocates does so in every trial; what the runtime does on the side once in a while (on a busy machine, a few
/// kilobytes fell into one measured loop of frames that allocate nothing) falls into one trial, not into all of them.
/// </summary>
public static class SteadyAllocation
{
    public static long Fewest(Action work, int trials = 5)
    {
        long fewest = long.MaxValue;
        for (int trial = 0; trial < trials && fewest > 0; trial++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
