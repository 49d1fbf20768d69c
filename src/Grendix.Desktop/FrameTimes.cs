namespace Grendix.Desktop;

/// <summary>A figure per frame of a run (its duration, its draw calls), summarised as median and 99th percentile.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> ms;

    /// <summary>Room for <paramref name="frames"/> up front, so a counted run does not grow the list while it is measured.</summary>
    public FrameTimes(int frames = 0) => ms = new List<double>(frames);

    public int Count => ms.Count;

    public void Add(double milliseconds) => ms.Add(milliseconds);

    /// <summary>The value below which <paramref name="fraction"/> of the frames fall, skipping the first <paramref name="warmup"/>.</summary>
    public double Percentile(double fraction, int warmup = 0)
    {
        var s = ms.Skip(Math.Min(warmup, Math.Max(0, ms.Count - 1))).OrderBy(x => x).ToArray();
        if (s.Length == 0) return double.NaN;
        int i = (int)Math.Ceiling(fraction * s.Length) - 1;
        return s[Math.Clamp(i, 0, s.Length - 1)];
    }
}
