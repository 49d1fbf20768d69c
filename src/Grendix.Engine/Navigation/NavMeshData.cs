using System.Diagnostics;
using System.Numerics;

namespace Grendix.Engine.Navigation;

/// <summary>
/// A baked walkable surface for one agent size: nearest-point and path queries, and carving obstacles.
/// Single-threaded, like the rest of the frame; queries allocate nothing once warm.
/// </summary>
public sealed class NavMeshData
{
    private readonly NavGrid grid;
    private readonly NavRectMesh mesh = new();
    private readonly NavPathfinder finder;
    private readonly Dictionary<int, List<int>> obstacles = new();
    private readonly List<int> carveScratch = new();
    private int[] carveMark = Array.Empty<int>();
    private int carveStamp;
    private int nextObstacle = 1;
    private int versionValue;

    // The regions of the latest changes, so an agent can tell whether one crossed its path.
    private const int ChangeLog = 64;
    private readonly SurfaceChange[] changes = new SurfaceChange[ChangeLog];

    private struct SurfaceChange
    {
        public int version;
        public float minX, maxX, minZ, maxZ, minY, maxY;
    }

    internal NavMeshData(NavGrid grid)
    {
        this.grid = grid;
        finder = new NavPathfinder(grid);
        var t0 = Stopwatch.GetTimestamp();
        mesh.Build(grid);
        finder.Attach(mesh);
        versionValue = 1;
        lastRebuildMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        lastRebuildTiles = mesh.lastRebuiltTiles;
    }

    public NavBakeSettings settings => grid.settings;

    /// <summary>How far a path query looks for the walkable surface around its start and goal.</summary>
    public float snapDistance { get; set; } = 1.5f;

    /// <summary>Time the last rebuild of rectangles and portals took (the bake, or the tiles a carve touched).</summary>
    public double lastRebuildMilliseconds { get; private set; }

    /// <summary>Tiles of the surface the last rebuild remade (all of them at the bake).</summary>
    public int lastRebuildTiles { get; private set; }

    /// <summary>Rebuilds since the bake: carving changes are gathered and applied at most once per query.</summary>
    public int rebuildCount { get; private set; }

    /// <summary>
    /// Counts changes of the walkable surface (the bake, then each carve that changed which cells are walkable),
    /// so a debug view can cache what it draws. Reading it rebuilds nothing.
    /// </summary>
    public int version => versionValue;

    /// <summary>Portal crossings the last path search expanded.</summary>
    public int lastExpansions => finder.LastExpansions;

    internal float lastSearchCost => finder.LastCost;

    /// <summary>Turns the landmark heuristic off, leaving the straight-line one (for checking that it never misleads the search).</summary>
    internal bool landmarksOff
    {
        get => mesh.landmarksOff;
        set => mesh.landmarksOff = value;
    }

    public int rectangleCount
    {
        get
        {
            Refresh();
            return mesh.rectCount;
        }
    }

    public int componentCount
    {
        get
        {
            Refresh();
            int max = -1;
            for (int r = 0; r < mesh.rectCount; r++) max = Math.Max(max, mesh.rectComp[r]);
            return max + 1;
        }
    }

    /// <summary>The walkable rectangles, for a debug view.</summary>
    public IEnumerable<NavRect> GetRectangles()
    {
        Refresh();
        for (int r = 0; r < mesh.rectCount; r++) yield return GetRectangle(r);
    }

    public NavRect GetRectangle(int index)
    {
        Refresh();
        int i0 = mesh.rectCol0[index] % grid.width, j0 = mesh.rectCol0[index] / grid.width;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int k = mesh.rectCellStart[index]; k < mesh.rectCellStart[index + 1]; k++)
        {
            lo = MathF.Min(lo, grid.y[mesh.cells[k]]);
            hi = MathF.Max(hi, grid.y[mesh.cells[k]]);
        }
        var min = new Vector2(grid.minX + i0 * grid.cs, grid.minZ + j0 * grid.cs);
        return new NavRect(min, min + new Vector2(mesh.rectW[index], mesh.rectH[index]) * grid.cs, lo, hi, mesh.rectComp[index]);
    }

    /// <summary>
    /// The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="point"/>, at most one agent
    /// height above or below it; nearer heights are preferred over nearer ground distance.
    /// </summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        Refresh();
        int s = Snap(point, maxDistance, -1, out var q);
        hit = s < 0 ? default : new NavMeshHit { position = q, distance = Vector3.Distance(point, q), hit = true };
        return s >= 0;
    }

    /// <summary>Computes a complete path into <paramref name="path"/>; false (path Invalid) when none exists.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => FindPath(from, to, path) == NavPathResult.Ok;

    /// <summary>Like <see cref="CalculatePath"/>, telling why a path could not be found.</summary>
    public NavPathResult FindPath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Refresh();
        int s0 = Snap(from, snapDistance, -1, out var a);
        if (s0 < 0)
        {
            path.ClearCorners();
            return NavPathResult.StartOffMesh;
        }
        return FindPathFrom(a, s0, to, path, out _);
    }

    /// <summary>A path from a point already on surface <paramref name="s0"/>; the goal snaps preferring the start's component.</summary>
    internal NavPathResult FindPathFrom(Vector3 start, int s0, Vector3 to, NavMeshPath path, out Vector3 goal)
    {
        Refresh();
        goal = to;
        if (s0 < 0 || s0 >= grid.Count || mesh.rectOf[s0] < 0)
        {
            path.ClearCorners();
            return NavPathResult.StartOffMesh;
        }
        int s1 = Snap(to, snapDistance, mesh.rectComp[mesh.rectOf[s0]], out goal);
        if (s1 < 0)
        {
            path.ClearCorners();
            return NavPathResult.GoalOffMesh;
        }
        var result = finder.Find(start, s0, goal, s1, path);
        if (result != NavPathResult.Ok) path.ClearCorners();
        return result;
    }

    /// <summary>Starts carving a box out of the surface; returns its handle.</summary>
    public int AddObstacle(in NavBox box)
    {
        int id = nextObstacle++;
        var list = new List<int>();
        Recarve(list, box);
        obstacles[id] = list;
        return id;
    }

    /// <summary>Moves a carving box.</summary>
    public void UpdateObstacle(int id, in NavBox box) => Recarve(Obstacle(id), box);

    public void RemoveObstacle(int id)
    {
        Recarve(Obstacle(id), null);
        obstacles.Remove(id);
    }

    private List<int> Obstacle(int id)
        => obstacles.TryGetValue(id, out var list) ? list : throw new ArgumentException($"No navigation obstacle with handle {id}.", nameof(id));

    // Moves an obstacle's carve from the cells in `list` to those of `box` (none when null), and records the
    // cells whose walkability changed: their tiles are rebuilt before the next query, their extent is logged.
    private void Recarve(List<int> list, NavBox? box)
    {
        if (carveMark.Length != grid.Count) carveMark = new int[grid.Count];
        if (++carveStamp == int.MaxValue)
        {
            Array.Clear(carveMark);
            carveStamp = 1;
        }
        var change = new SurfaceChange { minX = float.MaxValue, minZ = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue, maxY = float.MinValue };
        bool changed = false;
        foreach (int s in list)
        {
            carveMark[s] = carveStamp;
            grid.carveCount[s]--;
        }
        carveScratch.Clear();
        if (box is NavBox b) grid.CollectCarved(new NavFootprint(b), float.PositiveInfinity, carveScratch);
        foreach (int s in carveScratch)
        {
            // Newly blocked: first carve on it, and it was not ours a moment ago.
            if (grid.carveCount[s]++ == 0 && carveMark[s] != carveStamp && grid.WalkableAsBaked(s)) Changed(s, ref change, ref changed);
        }
        foreach (int s in list)
        {
            if (grid.carveCount[s] == 0 && grid.WalkableAsBaked(s)) Changed(s, ref change, ref changed);
        }
        list.Clear();
        list.AddRange(carveScratch);
        if (!changed) return;
        change.version = ++versionValue;
        changes[versionValue % ChangeLog] = change;
    }

    private void Changed(int s, ref SurfaceChange change, ref bool changed)
    {
        changed = true;
        mesh.MarkDirty(mesh.TileOfColumn(grid, grid.col[s]));
        int c = grid.col[s];
        float x0 = grid.minX + c % grid.width * grid.cs, z0 = grid.minZ + c / grid.width * grid.cs;
        change.minX = MathF.Min(change.minX, x0);
        change.maxX = MathF.Max(change.maxX, x0 + grid.cs);
        change.minZ = MathF.Min(change.minZ, z0);
        change.maxZ = MathF.Max(change.maxZ, z0 + grid.cs);
        change.minY = MathF.Min(change.minY, grid.y[s]);
        change.maxY = MathF.Max(change.maxY, grid.y[s]);
    }

    /// <summary>
    /// True when a change since <paramref name="sinceVersion"/> touched the walk from <paramref name="from"/> along
    /// <paramref name="corners"/>, or when that is too long ago to tell.
    /// </summary>
    internal bool ChangedAlong(int sinceVersion, Vector3 from, ReadOnlySpan<Vector3> corners)
    {
        if (sinceVersion >= versionValue) return false;
        if (versionValue - sinceVersion > ChangeLog) return true;
        float reach = grid.settings.agentHeight;
        for (int v = sinceVersion + 1; v <= versionValue; v++)
        {
            ref readonly var c = ref changes[v % ChangeLog];
            var a = from;
            for (int k = 0; k < corners.Length; k++)
            {
                var b = corners[k];
                if (MathF.Max(a.Y, b.Y) >= c.minY - reach && MathF.Min(a.Y, b.Y) <= c.maxY + reach
                    && SegmentMeetsBox(a.X, a.Z, b.X, b.Z, c.minX, c.minZ, c.maxX, c.maxZ)) return true;
                a = b;
            }
        }
        return false;
    }

    // Slab test of the ground-plane segment against the rectangle, grown by a millimetre for boundary contacts.
    private static bool SegmentMeetsBox(float ax, float az, float bx, float bz, float x0, float z0, float x1, float z1)
    {
        const float Eps = 1e-3f;
        float t0 = 0f, t1 = 1f;
        return Clip(bx - ax, ax, x0 - Eps, x1 + Eps, ref t0, ref t1) && Clip(bz - az, az, z0 - Eps, z1 + Eps, ref t0, ref t1);
    }

    private static bool Clip(float d, float p, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return p >= lo && p <= hi;
        float a = (lo - p) / d, b = (hi - p) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    // Carving changes are gathered and applied once, before the next query, to the tiles they touched.
    private void Refresh()
    {
        if (!mesh.HasDirtyTiles) return;
        var t0 = Stopwatch.GetTimestamp();
        mesh.Rebuild(grid);
        finder.Attach(mesh);
        rebuildCount++;
        lastRebuildTiles = mesh.lastRebuiltTiles;
        lastRebuildMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>Rebuilds every tile, as the bake does (for comparing a partial rebuild against a whole one).</summary>
    internal void RebuildAll()
    {
        mesh.MarkAllDirty();
        Refresh();
    }

    // ---- for agents -------------------------------------------------------------------------

    /// <summary>
    /// The walkable surface nearest to a point, or -1. With <paramref name="preferComponent"/>, a point of that
    /// component within a step of the point's height wins over others: a goal under a table snaps to the floor
    /// around it, not to the table top.
    /// </summary>
    internal int Snap(Vector3 p, float maxDistance, int preferComponent, out Vector3 snapped)
    {
        Refresh();
        snapped = p;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !(maxDistance >= 0f)) return -1;
        float cs = grid.cs;
        int ci = (int)MathF.Floor((p.X - grid.minX) / cs), cj = (int)MathF.Floor((p.Z - grid.minZ) / cs);
        float maxD2 = maxDistance * maxDistance, height = grid.settings.agentHeight, step = grid.settings.stepHeight;
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / cs) + 1, Math.Max(grid.width, grid.depth) + 2);
        int best = -1, bestPref = -1;
        float bestScore = float.MaxValue, bestPrefScore = float.MaxValue;
        Vector3 bestQ = p, bestPrefQ = p;
        for (int k = 0; k <= maxRing; k++)
        {
            float ringMin = Math.Max(0, k - 1) * cs;
            if (ringMin * ringMin > maxD2) break;
            float bound = preferComponent >= 0 ? bestPrefScore : bestScore;
            if (ringMin * ringMin > bound) break;
            for (int j = cj - k; j <= cj + k; j++)
            {
                if (j < 0 || j >= grid.depth) continue;
                bool edgeRow = j == cj - k || j == cj + k;
                for (int i = ci - k; i <= ci + k; i += edgeRow ? 1 : Math.Max(1, 2 * k))
                {
                    if (i < 0 || i >= grid.width) continue;
                    int c = j * grid.width + i;
                    for (int s = grid.colStart[c]; s < grid.colStart[c + 1]; s++)
                    {
                        if (mesh.rectOf[s] < 0) continue;
                        float dy = grid.y[s] - p.Y;
                        if (MathF.Abs(dy) > height) continue;
                        float x0 = grid.minX + i * cs, z0 = grid.minZ + j * cs;
                        float qx = Math.Clamp(p.X, x0 + 1e-4f, x0 + cs - 1e-4f), qz = Math.Clamp(p.Z, z0 + 1e-4f, z0 + cs - 1e-4f);
                        float dxz2 = (qx - p.X) * (qx - p.X) + (qz - p.Z) * (qz - p.Z);
                        if (dxz2 + dy * dy > maxD2) continue;
                        float score = dxz2 + 4f * dy * dy;
                        var q = new Vector3(qx, grid.y[s], qz);
                        if (score < bestScore)
                        {
                            bestScore = score;
                            best = s;
                            bestQ = q;
                        }
                        if (preferComponent >= 0 && score < bestPrefScore && MathF.Abs(dy) <= step && mesh.rectComp[mesh.rectOf[s]] == preferComponent)
                        {
                            bestPrefScore = score;
                            bestPref = s;
                            bestPrefQ = q;
                        }
                    }
                }
            }
        }
        if (bestPref >= 0)
        {
            snapped = bestPrefQ;
            return bestPref;
        }
        snapped = bestQ;
        return best;
    }

    /// <summary>The surface reached by walking the grid links from <paramref name="s"/> to (x, z).</summary>
    internal int Trace(int s, Vector3 from, float x, float z) => grid.Trace(s, from.X, from.Z, x, z, out _);

    internal float SurfaceY(int s) => grid.y[s];

    internal int ComponentOf(int s) => OnMesh(s) ? mesh.rectComp[mesh.rectOf[s]] : -1;

    internal bool OnMesh(int s)
    {
        Refresh();
        return s >= 0 && s < grid.Count && mesh.rectOf[s] >= 0;
    }
}
