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
    private int nextObstacle = 1;
    private bool dirty;
    private int versionValue;

    internal NavMeshData(NavGrid grid)
    {
        this.grid = grid;
        finder = new NavPathfinder(grid);
        var t0 = Stopwatch.GetTimestamp();
        Rebuild();
        lastRebuildMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public NavBakeSettings settings => grid.settings;

    /// <summary>How far a path query looks for the walkable surface around its start and goal.</summary>
    public float snapDistance { get; set; } = 1.5f;

    /// <summary>Time the last rebuild of rectangles, portals and landmarks took (after a bake or a carve).</summary>
    public double lastRebuildMilliseconds { get; private set; }

    /// <summary>Counts rebuilds of the rectangles (the bake, then each carving change), so a debug view can cache what it draws.</summary>
    public int version
    {
        get
        {
            Refresh();
            return versionValue;
        }
    }

    /// <summary>Portal crossings the last path search expanded.</summary>
    public int lastExpansions => finder.LastExpansions;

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
        Carve(box, list);
        obstacles[id] = list;
        return id;
    }

    /// <summary>Moves a carving box.</summary>
    public void UpdateObstacle(int id, in NavBox box)
    {
        var list = Obstacle(id);
        Uncarve(list);
        Carve(box, list);
    }

    public void RemoveObstacle(int id)
    {
        Uncarve(Obstacle(id));
        obstacles.Remove(id);
    }

    private List<int> Obstacle(int id)
        => obstacles.TryGetValue(id, out var list) ? list : throw new ArgumentException($"No navigation obstacle with handle {id}.", nameof(id));

    private void Carve(in NavBox box, List<int> into)
    {
        into.Clear();
        grid.CollectCarved(new NavFootprint(box), float.PositiveInfinity, into);
        foreach (int s in into)
        {
            if (grid.carveCount[s]++ == 0 && !grid.blocked[s]) dirty = true;
        }
    }

    private void Uncarve(List<int> list)
    {
        foreach (int s in list)
        {
            if (--grid.carveCount[s] == 0 && !grid.blocked[s]) dirty = true;
        }
        list.Clear();
    }

    // Carving changes are gathered and applied once, before the next query.
    private void Refresh()
    {
        if (!dirty) return;
        var t0 = Stopwatch.GetTimestamp();
        Rebuild();
        lastRebuildMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private void Rebuild()
    {
        mesh.Build(grid);
        finder.Attach(mesh);
        dirty = false;
        versionValue++;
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
