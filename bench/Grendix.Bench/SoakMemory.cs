using System.Diagnostics;

namespace Grendix.Bench;

/// <summary>
/// The process's memory at one moment: the managed heap after a full collection, the working set, and the
/// IL the runtime has compiled so far (its compiled code, grown as methods warm up, is part of the working set).
/// </summary>
public readonly record struct SoakMemory(long HeapBytes, long WorkingSetBytes, long CompiledIlBytes)
{
    private static readonly Lock Gate = new();

    /// <summary>
    /// Collects fully (finalisers run, then again) and reads both; one sample at a time. The last collection
    /// hands the free memory back to the system, so the working set is what the process holds, not what
    /// the collector kept in reserve.
    /// </summary>
    public static SoakMemory Sample()
    {
        lock (Gate)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            long heap = GC.GetTotalMemory(forceFullCollection: false);
            using var self = Process.GetCurrentProcess();
            return new SoakMemory(heap, self.WorkingSet64, System.Runtime.JitInfo.GetCompiledILBytes());
        }
    }
}
