/*
 * Turns solid boxes into a grid of standing surfaces and answers which of them an agent may
 * occupy. Build runs the steps in a fixed order: Rasterize creates the surfaces, Link joins
 * neighbours, MarkSteppable and ComputeEdgeDistance read those links, and CarveStatic needs the
 * steppable flags. A surface is an index shared by parallel arrays, grouped by column. Walkable
 * combines the baked results with carveCount, so a carve can come and go without a new bake.
 */
using System.Numerics;

namespace Grendix.Engine.Navigation;

/// <summary>
/// The layered heightfield: every (x, z) column holds the surfaces an agent can stand on, linked to
/// their neighbours when the step between them is climbable and both have headroom.
/// </summary>
internal sealed partial class NavGrid
{
    /// <summary>
    /// These values are offsets into link: the neighbour of surface s in direction d is link[s * 4
    /// + d].
    /// </summary>
    public const int PlusX = 0, MinusX = 1, PlusZ = 2, MinusZ = 3;
    /// <summary>
    /// Widens boxes slightly so that abutting ones overlap and a cell centre lying exactly on an
    /// edge is hit. It is also the largest gap that merging closes.
    /// </summary>
    private const float Inflate = 0.001f;

    public readonly NavBakeSettings settings;
    public readonly float cs;
    public readonly float minX, minZ;
    public readonly int width, depth;

    // Surfaces, sorted by column then height.
    public int[] colStart = Array.Empty<int>();
    /// <summary>
    /// Height of each surface. Column c owns the indices from colStart[c] up to, but not including,
    /// colStart[c + 1]; an empty column has both equal.
    /// </summary>
    public float[] y = Array.Empty<float>();
    /// <summary>
    /// Underside of the next solid above the surface, or positive infinity under open sky.
    /// </summary>
    public float[] ceiling = Array.Empty<float>();
    public int[] box = Array.Empty<int>();
    public int[] col = Array.Empty<int>();
    /// <summary>
    /// Four entries per surface, -1 where no neighbour can be reached.
    /// </summary>
    public int[] link = Array.Empty<int>();
    /// <summary>
    /// Ground distance to the nearest edge surface; stays infinite where the search limit was not
    /// reached.
    /// </summary>
    public float[] edgeDistance = Array.Empty<float>();
    public bool[] blocked = Array.Empty<bool>();
    public int[] carveCount = Array.Empty<int>();
    /// <summary>
    /// Indexed by box, unlike the arrays above, which are indexed by surface.
    /// </summary>
    public bool[] steppable = Array.Empty<bool>();

    public int Count => y.Length;

    private NavGrid(NavBakeSettings settings, float minX, float minZ, int width, int depth)
    {
        this.settings = settings;
        cs = settings.cellSize;
        this.minX = minX;
        this.minZ = minZ;
        this.width = width;
        this.depth = depth;
    }

    /// <summary>
    /// Throws ArgumentException for bad settings, an invalid box or an oversized world. An empty
    /// list gives a small grid without surfaces.
    /// </summary>
    public static NavGrid Build(IReadOnlyList<NavBox> boxes, NavBakeSettings settings)
    {
        settings.Validate();
        float cs = settings.cellSize;
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        var prints = new NavFootprint[boxes.Count];
        for (int b = 0; b < boxes.Count; b++)
        {
            var nb = boxes[b];
            // The finite checks come first because NaN would pass the sign comparisons. Zero
            // extents are accepted.
            if (!IsFinite(nb.center) || !IsFinite(nb.halfExtents) || nb.halfExtents.X < 0f || nb.halfExtents.Y < 0f || nb.halfExtents.Z < 0f)
                throw new ArgumentException($"Navigation box {b} is not a valid box: {nb}.");
            prints[b] = new NavFootprint(nb);
            x0 = MathF.Min(x0, prints[b].minX);
            z0 = MathF.Min(z0, prints[b].minZ);
            x1 = MathF.Max(x1, prints[b].maxX);
            z1 = MathF.Max(z1, prints[b].maxZ);
        }
        // Without boxes the bounds still hold their extreme start values, which would ruin the
        // size computation.
        if (boxes.Count == 0) x0 = z0 = x1 = z1 = 0f;
        // Snap the origin to whole cells so a world bakes the same wherever its boxes start.
        x0 = MathF.Floor(x0 / cs) * cs - cs;
        z0 = MathF.Floor(z0 / cs) * cs - cs;
        // Leaves spare columns on both sides. With cells of 1 and boxes from 0.25 to 3.5, the
        // origin is -1 and the width is 7, so the columns cover -1 to 6.
        int w = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / cs) + 2);
        int d = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / cs) + 2);
        // The product is taken as long because two large int sizes could overflow and slip under
        // the limit.
        if ((long)w * d > 50_000_000) throw new ArgumentException($"The navigation world is too large to bake ({w} x {d} cells).");
        var grid = new NavGrid(settings, x0, z0, w, d);
        grid.Rasterize(boxes);
        grid.Link();
        grid.MarkSteppable(boxes.Count);
        grid.ComputeEdgeDistance();
        grid.CarveStatic(boxes, prints);
        return grid;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Centre of the cell. Columns are numbered row by row along x, so with width 10 column 23 is i
    /// = 3, j = 2.
    /// </summary>
    public float CellX(int c) => minX + (c % width + 0.5f) * cs;
    public float CellZ(int c) => minZ + (c / width + 0.5f) * cs;

    /// <summary>Column index of a world point, or -1 outside the grid.</summary>
    public int ColumnAt(float x, float z)
    {
        // Floor, not a bare cast: a cast would round -0.3 to 0 and accept a point outside the
        // grid.
        int i = (int)MathF.Floor((x - minX) / cs);
        int j = (int)MathF.Floor((z - minZ) / cs);
        if (i < 0 || j < 0 || i >= width || j >= depth) return -1;
        return j * width + i;
    }

    /// <summary>
    /// Needs no active carve, no static block and at least the agent's radius to the nearest edge.
    /// </summary>
    public bool Walkable(int s) => carveCount[s] == 0 && WalkableAsBaked(s);

    /// <summary>Walkable before obstacles carve it.</summary>
    public bool WalkableAsBaked(int s) => !blocked[s] && edgeDistance[s] >= settings.agentRadius - 1e-4f;

    /// <summary>
    /// One solid stretch of a column, from y0 to y1; walk and box describe its top.
    /// </summary>
    private struct Span
    {
        public int col;
        public float y0, y1;
        public bool walk;
        public int box;
    }

    /// <summary>
    /// Cuts each box into vertical spans at the cell centres, merges them per column and keeps the
    /// tops that are walkable and have headroom.
    /// </summary>
    private void Rasterize(IReadOnlyList<NavBox> boxes)
    {
        // The slope limit becomes a minimum for the up-component of a face normal: 40 degrees
        // gives about 0.766.
        float cosSlope = MathF.Cos(settings.maxSlope * MathF.PI / 180f);
        var spans = new List<Span>(boxes.Count * 64);
        for (int b = 0; b < boxes.Count; b++)
        {
            var nb = boxes[b];
            var fp = new NavFootprint(nb);
            // A conjugate is the inverse only for a unit quaternion, hence the normalisation.
            var inv = Quaternion.Conjugate(Quaternion.Normalize(nb.rotation));
            // World up seen from the box's frame. It has unit length, so distances along it are
            // metres of height.
            var dir = Vector3.Transform(Vector3.UnitY, inv);
            var h = nb.halfExtents + new Vector3(Inflate);
            // The half cell selects cells whose centre lies within the bounds. With cells of 0.1
            // from origin 0, a box from 0.32 to 0.68 covers i = 3 to 6, centres 0.35 to 0.65.
            int i0 = Math.Max(0, (int)MathF.Ceiling((fp.minX - Inflate - minX) / cs - 0.5f));
            int i1 = Math.Min(width - 1, (int)MathF.Floor((fp.maxX + Inflate - minX) / cs - 0.5f));
            int j0 = Math.Max(0, (int)MathF.Ceiling((fp.minZ - Inflate - minZ) / cs - 0.5f));
            int j1 = Math.Min(depth - 1, (int)MathF.Floor((fp.maxZ + Inflate - minZ) / cs - 0.5f));
            bool walkTop = (nb.flags & NavBoxFlags.NotWalkable) == 0;
            for (int j = j0; j <= j1; j++)
            {
                float z = minZ + (j + 0.5f) * cs;
                for (int i = i0; i <= i1; i++)
                {
                    float x = minX + (i + 0.5f) * cs;
                    // The line starts at world height 0, which makes the distances Slab returns
                    // world heights.
                    var o = Vector3.Transform(new Vector3(x, 0f, z) - nb.center, inv);
                    // The loops cover the bounding rectangle, so lines near the corners of a
                    // turned box can miss it.
                    if (!Slab(o, dir, h, out float tMin, out float tMax, out float exitNy)) continue;
                    spans.Add(new Span { col = j * width + i, y0 = tMin, y1 = tMax, walk = walkTop && exitNy >= cosSlope, box = b });
                }
            }
        }
        var arr = spans.ToArray();
        // Merging needs ascending bottoms within each column. The top and box index break ties
        // because Array.Sort is not stable, and the bake must not depend on its order.
        Array.Sort(arr, static (a, b) =>
        {
            int c = a.col.CompareTo(b.col);
            if (c != 0) return c;
            c = a.y0.CompareTo(b.y0);
            if (c != 0) return c;
            c = a.y1.CompareTo(b.y1);
            return c != 0 ? c : a.box.CompareTo(b.box);
        });
        // Merge touching spans; the higher top keeps its flag.
        var merged = new List<Span>(arr.Length);
        foreach (var s in arr)
        {
            if (merged.Count > 0)
            {
                var last = merged[^1];
                if (last.col == s.col && s.y0 <= last.y1 + Inflate)
                {
                    // Only a strictly higher top takes over. Spans 0 to 1, 0.2 to 0.5 and 0.8 to
                    // 1.5 become 0 to 1.5 with the flag and box of the third.
                    if (s.y1 > last.y1)
                    {
                        last.y1 = s.y1;
                        last.walk = s.walk;
                        last.box = s.box;
                    }
                    // Span is a struct, so the changed copy must be stored back.
                    merged[^1] = last;
                    continue;
                }
            }
            merged.Add(s);
        }
        var ys = new List<float>();
        var ceil = new List<float>();
        var boxOf = new List<int>();
        var colOf = new List<int>();
        // The extra last entry lets colStart[c + 1] work for the final column.
        colStart = new int[width * depth + 1];
        int m = 0;
        for (int c = 0; c < width * depth; c++)
        {
            colStart[c] = ys.Count;
            // Merged spans are in column order, so m passes over the list just once for the whole
            // grid.
            while (m < merged.Count && merged[m].col == c)
            {
                var s = merged[m];
                float top = m + 1 < merged.Count && merged[m + 1].col == c ? merged[m + 1].y0 : float.PositiveInfinity;
                // A top without headroom gets no surface at all. With height 1.2, a floor at 0
                // under a table whose underside is at 0.7 is left out, so the floor around it has
                // an edge there.
                if (s.walk && top - s.y1 >= settings.agentHeight)
                {
                    ys.Add(s.y1);
                    ceil.Add(top);
                    boxOf.Add(s.box);
                    colOf.Add(c);
                }
                m++;
            }
        }
        colStart[width * depth] = ys.Count;
        y = ys.ToArray();
        ceiling = ceil.ToArray();
        box = boxOf.ToArray();
        col = colOf.ToArray();
        blocked = new bool[y.Length];
        carveCount = new int[y.Length];
    }

    // Where the vertical line through o (box frame) enters and leaves the box, and the up-component of the exit face's normal.
    private static bool Slab(Vector3 o, Vector3 dir, Vector3 h, out float tMin, out float tMax, out float exitNy)
    {
        tMin = float.NegativeInfinity;
        tMax = float.PositiveInfinity;
        exitNy = 0f;
        // Each pair of faces limits the line to an interval; the box holds what is common to all
        // three.
        for (int k = 0; k < 3; k++)
        {
            float ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z;
            float dk = k == 0 ? dir.X : k == 1 ? dir.Y : dir.Z;
            float hk = k == 0 ? h.X : k == 1 ? h.Y : h.Z;
            // The line runs parallel to this pair of faces: it is either outside them for its
            // whole length or not limited by them.
            if (MathF.Abs(dk) < 1e-7f)
            {
                if (MathF.Abs(ok) > hk) return false;
                continue;
            }
            float t1 = (-hk - ok) / dk, t2 = (hk - ok) / dk;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax)
            {
                tMax = t2;
                // The component of world up along this box axis. The line leaves through an
                // upward-facing side, so the absolute value is right for either face of the pair.
                exitNy = MathF.Abs(dk);
            }
        }
        return tMax > tMin;
    }

    /// <summary>
    /// For each surface and direction, picks the surface in the next column that is closest in
    /// height, within one step and with shared headroom.
    /// </summary>
    private void Link()
    {
        int n = y.Length;
        link = new int[n * 4];
        Array.Fill(link, -1);
        float step = settings.stepHeight, height = settings.agentHeight;
        for (int s = 0; s < n; s++)
        {
            int c = col[s];
            int i = c % width, j = c / width;
            for (int dirIx = 0; dirIx < 4; dirIx++)
            {
                int ni = i + (dirIx == PlusX ? 1 : dirIx == MinusX ? -1 : 0);
                int nj = j + (dirIx == PlusZ ? 1 : dirIx == MinusZ ? -1 : 0);
                // Border cells keep -1 here; without the check an index would wrap into another
                // row.
                if (ni < 0 || nj < 0 || ni >= width || nj >= depth) continue;
                int nc = nj * width + ni;
                int best = -1;
                float bestDy = float.MaxValue;
                for (int t = colStart[nc]; t < colStart[nc + 1]; t++)
                {
                    float dy = MathF.Abs(y[t] - y[s]);
                    if (dy > step || dy >= bestDy) continue;
                    // The opening common to both must fit the agent. Floors at 0 and 0.3 under
                    // ceilings at 1.4 and 1.6 leave only 1.1, so a height of 1.2 gets no link
                    // although each has room by itself.
                    if (MathF.Min(ceiling[s], ceiling[t]) - MathF.Max(y[s], y[t]) < height) continue;
                    best = t;
                    bestDy = dy;
                }
                link[s * 4 + dirIx] = best;
            }
        }
    }

    // Treads, slabs, ramps and decks: boxes whose top links to another height. They are walked over, not carved.
    private void MarkSteppable(int boxCount)
    {
        steppable = new bool[boxCount];
        for (int s = 0; s < y.Length; s++)
        {
            if (steppable[box[s]]) continue;
            for (int k = 0; k < 4; k++)
            {
                int t = link[s * 4 + k];
                // The centimetre filters out tiny height differences between level boxes. One
                // qualifying link is enough to mark the whole box.
                if (t >= 0 && MathF.Abs(y[t] - y[s]) > 0.01f)
                {
                    steppable[box[s]] = true;
                    break;
                }
            }
        }
    }

    // Distance to the nearest surface missing a link (ledge, wall foot, hole, low ceiling), by vector propagation.
    private void ComputeEdgeDistance()
    {
        int n = y.Length;
        edgeDistance = new float[n];
        Array.Fill(edgeDistance, float.PositiveInfinity);
        var seed = new int[n];
        var queue = new PriorityQueue<int, float>();
        for (int s = 0; s < n; s++)
        {
            // Any missing link makes the surface an edge, at distance 0 and its own seed.
            if (link[s * 4] < 0 || link[s * 4 + 1] < 0 || link[s * 4 + 2] < 0 || link[s * 4 + 3] < 0)
            {
                edgeDistance[s] = 0f;
                seed[s] = s;
                queue.Enqueue(s, 0f);
            }
        }
        // Walkable only compares with the radius, so spreading a little beyond it is enough.
        float limit = settings.agentRadius + 2f * cs;
        while (queue.TryDequeue(out int s, out float ds))
        {
            // A surface is queued again whenever its distance shrinks; older, longer entries are
            // skipped here.
            if (ds > edgeDistance[s]) continue;
            int sd = seed[s];
            float sx = CellX(col[sd]), sz = CellZ(col[sd]);
            for (int k = 0; k < 4; k++)
            {
                int t = link[s * 4 + k];
                if (t < 0) continue;
                // Measured straight from the seed's centre, not added up step by step: 3 columns
                // and 4 rows away is 5 cells, not 7.
                float dx = CellX(col[t]) - sx, dz = CellZ(col[t]) - sz;
                float dt = MathF.Sqrt(dx * dx + dz * dz);
                if (dt >= edgeDistance[t] || dt > limit) continue;
                edgeDistance[t] = dt;
                seed[t] = sd;
                queue.Enqueue(t, dt);
            }
        }
    }

    private void CarveStatic(IReadOnlyList<NavBox> boxes, NavFootprint[] prints)
    {
        float twoSteps = 2f * settings.stepHeight;
        var hits = new List<int>();
        for (int b = 0; b < boxes.Count; b++)
        {
            // A steppable box spares surfaces near its top, or stairs would block their own
            // neighbouring treads. With step height 0.3 and a top at 1.0, only surfaces below 0.39
            // can be blocked. Infinity means no such limit.
            float below = steppable[b] ? prints[b].maxY - twoSteps - 0.01f : float.PositiveInfinity;
            CollectCarved(prints[b], below, hits);
        }
        // Nearby boxes can list the same surface more than once, which is harmless for a flag.
        foreach (int s in hits) blocked[s] = true;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every surface whose body band meets the box and whose centre is
    /// within radius + half a cell of its outline; only surfaces lower than <paramref name="onlyBelow"/>.
    /// </summary>
    public void CollectCarved(in NavFootprint fp, float onlyBelow, List<int> into)
    {
        // Half a cell is added to the radius because only cell centres are tested.
        float margin = settings.agentRadius + cs * 0.5f;
        int i0 = Math.Max(0, (int)MathF.Floor((fp.minX - margin - minX) / cs));
        int i1 = Math.Min(width - 1, (int)MathF.Floor((fp.maxX + margin - minX) / cs));
        int j0 = Math.Max(0, (int)MathF.Floor((fp.minZ - margin - minZ) / cs));
        int j1 = Math.Min(depth - 1, (int)MathF.Floor((fp.maxZ + margin - minZ) / cs));
        float step = settings.stepHeight, height = settings.agentHeight;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                int c = j * width + i;
                int sEnd = colStart[c + 1];
                if (colStart[c] == sEnd) continue;
                bool near = false, tested = false;
                for (int s = colStart[c]; s < sEnd; s++)
                {
                    float sy = y[s];
                    // The body band runs from one step above the surface to the agent's height.
                    // With 0.3 and 1.2 over a floor at 0, a box from 0 to 0.25 is stepped over,
                    // one from 1.3 up is passed under, and one from 0.9 to 2 blocks.
                    if (sy >= onlyBelow || fp.maxY <= sy + step || fp.minY >= sy + height) continue;
                    if (!tested)
                    {
                        // The distance depends only on the column, so it is computed once, and
                        // only when some surface passes the height test.
                        near = fp.Distance(minX + (i + 0.5f) * cs, minZ + (j + 0.5f) * cs) < margin;
                        tested = true;
                    }
                    if (near) into.Add(s);
                }
            }
        }
    }
}
