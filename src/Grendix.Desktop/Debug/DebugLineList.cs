using System.Numerics;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Debug;

/// <summary>A growable list of segments that keeps its storage between frames, so refilling it allocates nothing once warm.</summary>
internal sealed class DebugLineList
{
    private DebugLine[] items = new DebugLine[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DebugLine> Lines => new(items, 0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector3 a, Vector3 b, Rl.Color color)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = new DebugLine(a, b, color);
    }
}
