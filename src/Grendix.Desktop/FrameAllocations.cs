namespace Grendix.Desktop;

/// <summary>
/// Managed bytes allocated by each frame of the settled second half of a counted run, the last frame
/// (which may save a screenshot) left out. The main thread runs the whole frame, so its counter is enough.
/// </summary>
internal sealed class FrameAllocations
{
    private readonly int from, to;
    private long last;
    private int measured;

    public FrameAllocations(int? frames)
    {
        from = frames is int n ? n / 2 + 1 : int.MaxValue;
        to = frames ?? 0;
    }

    public long Total { get; private set; }

    /// <summary>The least any measured frame allocated: above zero only when every frame allocates.</summary>
    public long Fewest { get; private set; }

    /// <summary>Call first thing in every frame, numbered from 1.</summary>
    public void FrameStarting(int frame)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (frame > from && frame <= to)
        {
            long bytes = now - last;
            Total += bytes;
            Fewest = measured == 0 ? bytes : Math.Min(Fewest, bytes);
            measured++;
        }
        last = now;
    }

    /// <summary>One line for the log, or null when no frame was measured.</summary>
    public string? Summary => measured == 0 ? null
        : FormattableString.Invariant($"Managed allocations over frames {from} to {from + measured - 1}: {Total} bytes, {Fewest} in the leanest frame.");
}
