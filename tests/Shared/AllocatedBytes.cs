namespace Twinpath.Tests;

/// <summary>
/// Counts what this thread allocates over a stretch of work. The thread's counter includes the
/// unused rest of its allocation buffer as soon as a collection retires that buffer, so a
/// collection started by another test's thread mid-stretch would add up to 8 KB that nobody
/// allocated; <see cref="Start"/> first empties the buffer (a collection of the youngest objects),
/// and a stretch that allocates nothing then counts 0 B whatever runs beside it.
/// </summary>
public static class AllocatedBytes
{
    public static long Start()
    {
        GC.Collect(0);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
