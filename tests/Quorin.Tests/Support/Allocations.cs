namespace Quorin.Tests.Support;

/// <summary>
/// Counts what a piece of work allocates on the calling thread. While other tests run, the runtime now and then
/// charges its own work (tiering, a lock's first contention) to the thread; a real allocation shows in every
/// window, so the fewest bytes of a few windows is what the work itself allocates.
/// </summary>
public static class Allocations
{
    public static long Fewest(Action work, int windows = 3)
    {
        var fewest = long.MaxValue;
        for (var w = 0; w < windows; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
