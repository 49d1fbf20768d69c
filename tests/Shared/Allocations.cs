namespace Grendix.Testing;

/// <summary>Measures managed allocations of code under test on the calling thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// Bytes <paramref name="action"/> allocates on this thread, the least of a few tries: with the other test
    /// assemblies running alongside, this thread's count now and then jumps by up to a few kilobytes in
    /// allocation tests of several areas at once, while an allocation in the measured code shows in every try.
    /// </summary>
    public static long Least(Action action, int tries = 3)
    {
        long least = long.MaxValue;
        for (int t = 0; t < tries && least != 0; t++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
