namespace RailDrive.Platform.Tests.Support;

/// <summary>
/// Counts what a piece of code allocates on this thread. A background collection that pauses a
/// thread holding a part-used allocation chunk can lose the chunk's unused rest from the count,
/// which then shows as a few kilobytes "allocated" by code that allocates nothing; a blocking
/// gen-0 collection first hands the chunk back, so the count is only what the code allocates.
/// </summary>
internal static class ThreadAllocations
{
    public static long Of(Action work)
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
