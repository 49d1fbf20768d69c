using System.Diagnostics;
using System.Runtime;

namespace Grendix.Bench;

/// <summary>Small timing helpers: medians of repeated runs after a warm-up.</summary>
public static class Measure
{
    /// <summary>Median milliseconds of <paramref name="action"/> over <paramref name="runs"/> runs of <paramref name="batch"/> calls each.</summary>
    public static double MedianMs(Action action, int runs = 31, int batch = 10, int warmup = 200)
    {
        for (int i = 0; i < warmup; i++) action();
        var samples = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < batch; i++) action();
            samples[r] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / batch;
        }
        return Median(samples);
    }

    /// <summary>Managed bytes allocated per call, over <paramref name="calls"/> calls after a warm-up.</summary>
    public static double AllocatedBytesPerCall(Action action, int calls = 1000, int warmup = 200)
    {
        for (int i = 0; i < warmup; i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>The sample at fraction <paramref name="q"/> of the sorted samples (nearest rank; 1 gives the largest).</summary>
    public static double Percentile(double[] samples, double q)
    {
        if (samples.Length == 0) return double.NaN;
        var s = (double[])samples.Clone();
        Array.Sort(s);
        int rank = (int)Math.Ceiling(q * s.Length) - 1;
        return s[Math.Clamp(rank, 0, s.Length - 1)];
    }

    public static double Median(double[] samples)
    {
        var s = (double[])samples.Clone();
        Array.Sort(s);
        int n = s.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? s[n / 2] : (s[n / 2 - 1] + s[n / 2]) / 2;
    }

    /// <summary>
    /// Runs <paramref name="pass"/> for at least <paramref name="min"/> and until the JIT has compiled
    /// nothing for <paramref name="quiet"/> (at most <paramref name="max"/>): tier-1 code replaces the
    /// first compile only after a method has run a while, and later for code reached only by a long pass.
    /// </summary>
    public static TimeSpan WarmUntilQuiet(Action pass, TimeSpan min, TimeSpan quiet, TimeSpan max)
    {
        var clock = Stopwatch.StartNew();
        long compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = clock.Elapsed;
        while (clock.Elapsed < max)
        {
            pass();
            long now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = clock.Elapsed;
            }
            if (clock.Elapsed >= min && clock.Elapsed - quietSince >= quiet) break;
        }
        return clock.Elapsed;
    }
}
