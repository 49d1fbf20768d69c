using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>
/// Ambient occlusion baked into vertex colours: how much of the sky above a surface point the boxes around
/// it hide, found by casting a fixed fan of short rays over the point's hemisphere against the boxes'
/// bounds. Corners, the floor beside a wall and the floor under furniture come out darker. The same boxes
/// give the same shading in any order; the boxes are bucketed on a grid, so a point only tests its neighbours.
/// </summary>
public sealed class VertexOcclusion
{
    private const float Cell = 1f;
    // Rays in the point's own frame (x, y along the surface, z along the normal), weighted by their cosine.
    private static readonly Vector3[] Fan = BuildFan();

    private readonly Aabb[] boxes;
    private readonly Dictionary<(int, int), List<int>> grid = new();
    private readonly int[] stamp;
    private int query;

    /// <param name="occluders">The boxes that cast the occlusion (usually every static part's bounds).</param>
    /// <param name="reach">How far a ray looks for a box: the size of the darkening round a corner.</param>
    /// <param name="strength">How dark a fully hidden point gets (0 none, 1 black).</param>
    public VertexOcclusion(IEnumerable<Aabb> occluders, float reach = 0.6f, float strength = 0.6f)
    {
        boxes = occluders.ToArray();
        this.reach = reach;
        this.strength = strength;
        stamp = new int[boxes.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            var b = boxes[i];
            for (int x = Floor(b.min.X); x <= Floor(b.max.X); x++)
            {
                for (int z = Floor(b.min.Z); z <= Floor(b.max.Z); z++)
                {
                    if (!grid.TryGetValue((x, z), out var list)) grid[(x, z)] = list = new List<int>();
                    list.Add(i);
                }
            }
        }
    }

    public float reach { get; }
    public float strength { get; }

    /// <summary>
    /// The longest triangle edge of a part it shades: a coarser part (a wall drawn as one quad a face) has
    /// too few vertices to carry the shading, and corners buried in its neighbours would darken it whole.
    /// </summary>
    public float longestEdge { get; init; } = 1.5f;

    /// <summary>Box tests made so far (boxes looked at near a point, then rays against those): what the bake has cost.</summary>
    public long tests { get; private set; }

    /// <summary>
    /// The brightness factor (1 open, down to 1 − <see cref="strength"/>) at <paramref name="point"/> facing
    /// <paramref name="normal"/>, ignoring the box <paramref name="self"/> (the part the point lies on).
    /// </summary>
    public float At(Vector3 point, Vector3 normal, Aabb self)
    {
        if (normal.LengthSquared() < 1e-8f) return 1f;
        var n = Vector3.Normalize(normal);
        var t = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, n));
        var b = Vector3.Cross(n, t);
        // Off the surface by a centimetre, so the part it lies on and its flush neighbours do not count.
        var origin = point + n * 0.01f;
        var near = new Aabb(origin - new Vector3(reach), origin + new Vector3(reach));
        Span<int> found = stackalloc int[1024];
        int count = Gather(near, self, found);
        float hidden = 0f, total = 0f;
        foreach (var f in Fan)
        {
            var dir = t * f.X + b * f.Y + n * f.Z;
            float w = f.Z;
            total += w;
            float nearest = reach;
            for (int k = 0; k < count; k++)
            {
                tests++;
                if (Hit(origin, dir, boxes[found[k]], nearest, out float d)) nearest = d;
            }
            if (nearest < reach) hidden += w * (1f - nearest / reach);
        }
        return 1f - strength * (hidden / total);
    }

    private int Gather(Aabb near, Aabb self, Span<int> found)
    {
        query++;
        int count = 0;
        for (int x = Floor(near.min.X); x <= Floor(near.max.X); x++)
        {
            for (int z = Floor(near.min.Z); z <= Floor(near.max.Z); z++)
            {
                if (!grid.TryGetValue((x, z), out var list)) continue;
                foreach (int i in list)
                {
                    if (stamp[i] == query) continue;
                    stamp[i] = query;
                    tests++;
                    var o = boxes[i];
                    if (o.Equals(self) || !Overlaps(o, near)) continue;
                    if (count == found.Length) return count;
                    found[count++] = i;
                }
            }
        }
        return count;
    }

    private static bool Overlaps(Aabb a, Aabb b)
        => a.min.X <= b.max.X && a.max.X >= b.min.X && a.min.Y <= b.max.Y && a.max.Y >= b.min.Y && a.min.Z <= b.max.Z && a.max.Z >= b.min.Z;

    // Slab test; a ray that starts inside the box hits it at once.
    private static bool Hit(Vector3 o, Vector3 d, Aabb box, float maxDistance, out float distance)
    {
        float t0 = 0f, t1 = maxDistance;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float lo = a == 0 ? box.min.X : a == 1 ? box.min.Y : box.min.Z, hi = a == 0 ? box.max.X : a == 1 ? box.max.Y : box.max.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi) { distance = 0f; return false; }
                continue;
            }
            float inv = 1f / da, n0 = (lo - oa) * inv, n1 = (hi - oa) * inv;
            if (n0 > n1) (n0, n1) = (n1, n0);
            t0 = MathF.Max(t0, n0);
            t1 = MathF.Min(t1, n1);
            if (t0 > t1) { distance = 0f; return false; }
        }
        distance = t0;
        return t0 < maxDistance;
    }

    private static int Floor(float v) => (int)MathF.Floor(v / Cell);

    private static Vector3[] BuildFan()
    {
        var fan = new List<Vector3> { Vector3.UnitZ };
        foreach (var (elevation, count, offset) in new[] { (62f, 5, 0f), (30f, 7, 0.5f), (8f, 7, 0f) })
        {
            float e = elevation * MathF.PI / 180f;
            for (int i = 0; i < count; i++)
            {
                float a = (i + offset) * 2f * MathF.PI / count;
                fan.Add(new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e)));
            }
        }
        return fan.ToArray();
    }
}
