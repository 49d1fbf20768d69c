using System.Numerics;
using Grendix.Engine.Navigation;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Debug;

/// <summary>
/// The outlines and fill corners of a baked surface's walkable rectangles, built once per surface and
/// rebuilt only when carving changes it (its <see cref="NavMeshData.version"/>).
/// </summary>
internal sealed class NavSurfaceLines
{
    /// <summary>Lines sit this far above the surface so they stay visible over the floor they lie on.</summary>
    public const float Lift = 0.02f;

    private readonly DebugLineList outline = new();
    private Vector3[] fill = new Vector3[64];
    private NavMeshData? built;
    private int builtVersion;

    public NavSurfaceLines(Rl.Color color) => Color = color;

    public Rl.Color Color { get; }

    /// <summary>Four edges per rectangle, in engine space.</summary>
    public ReadOnlySpan<DebugLine> Outline => outline.Lines;

    /// <summary>Four corners per rectangle, in order around it, in engine space.</summary>
    public ReadOnlySpan<Vector3> Fill => new(fill, 0, RectangleCount * 4);

    public int RectangleCount { get; private set; }

    /// <summary>Times the lists were built (for tests of the cache).</summary>
    public int Builds { get; private set; }

    /// <summary>Makes the lists describe <paramref name="data"/>; does nothing when they already do.</summary>
    public void Update(NavMeshData? data)
    {
        if (data == null)
        {
            built = null;
            outline.Clear();
            RectangleCount = 0;
            return;
        }
        int version = data.version;
        if (ReferenceEquals(data, built) && version == builtVersion) return;
        built = data;
        builtVersion = version;
        Builds++;
        outline.Clear();
        int n = data.rectangleCount;
        if (fill.Length < n * 4) fill = new Vector3[n * 4];
        for (int r = 0; r < n; r++)
        {
            var rect = data.GetRectangle(r);
            // A rectangle on a gentle slope spans a little height; its top keeps the outline above the floor.
            float y = rect.maxY + Lift;
            var a = new Vector3(rect.min.X, y, rect.min.Y);
            var b = new Vector3(rect.max.X, y, rect.min.Y);
            var c = new Vector3(rect.max.X, y, rect.max.Y);
            var d = new Vector3(rect.min.X, y, rect.max.Y);
            outline.Add(a, b, Color);
            outline.Add(b, c, Color);
            outline.Add(c, d, Color);
            outline.Add(d, a, Color);
            fill[r * 4] = a;
            fill[r * 4 + 1] = b;
            fill[r * 4 + 2] = c;
            fill[r * 4 + 3] = d;
        }
        RectangleCount = n;
    }
}
