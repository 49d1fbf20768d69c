using System.Numerics;

namespace Grendix.Engine.Navigation;

/// <summary>
/// A* over portal crossings with a landmark heuristic, then a funnel over the crossed portals. All
/// scratch memory is sized when the mesh is built, so a query allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    private readonly NavGrid grid;
    private NavRectMesh mesh = null!;
    private float[] g = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seen = Array.Empty<int>();
    private int[] heapPos = Array.Empty<int>();
    private int[] heap = Array.Empty<int>();
    private float[] heapKey = Array.Empty<float>();
    private int heapCount;
    private int stamp;
    private int[] chain = Array.Empty<int>();
    private Vector2[] left = Array.Empty<Vector2>();
    private Vector2[] right = Array.Empty<Vector2>();
    private Vector2[] corners2 = Array.Empty<Vector2>();
    private readonly float[] goalLandmark = new float[NavRectMesh.Landmarks];

    // Landmark distances are read at cells near a portal or the goal, up to about a cell off the exact
    // value at each end; taking this off keeps the bound below the true distance.
    private const float LandmarkSlack = 0.25f;

    public NavPathfinder(NavGrid grid) => this.grid = grid;

    /// <summary>Portal crossings expanded by the last query.</summary>
    public int LastExpansions { get; private set; }

    /// <summary>Length over portal midpoints of the route the last query chose (0 within one rectangle).</summary>
    public float LastCost { get; private set; }

    public void Attach(NavRectMesh m)
    {
        mesh = m;
        int nodes = m.portalCount * 2 + 1;
        if (g.Length < nodes)
        {
            g = new float[nodes];
            parent = new int[nodes];
            seen = new int[nodes];
            heapPos = new int[nodes];
            heap = new int[nodes];
            heapKey = new float[nodes];
            chain = new int[nodes];
            left = new Vector2[nodes + 2];
            right = new Vector2[nodes + 2];
            corners2 = new Vector2[nodes + 2];
            stamp = 0;
        }
    }

    /// <summary>Finds a path between two snapped points on surfaces s0 and s1 and writes its corners.</summary>
    public NavPathResult Find(Vector3 start, int s0, Vector3 goal, int s1, NavMeshPath path)
    {
        int r0 = mesh.rectOf[s0], r1 = mesh.rectOf[s1];
        LastExpansions = 0;
        LastCost = 0f;
        if (mesh.rectComp[r0] != mesh.rectComp[r1]) return NavPathResult.Unreachable;
        int crossings = 0;
        if (r0 != r1)
        {
            crossings = Search(start, r0, goal, r1, s1);
            if (crossings < 0) return NavPathResult.Unreachable;
        }
        int n = Funnel(start, goal, crossings);
        WriteCorners(start, s0, goal, s1, n, path);
        return NavPathResult.Ok;
    }

    private int Search(Vector3 start, int r0, Vector3 goal, int r1, int s1)
    {
        var m = mesh;
        int goalNode = m.portalCount * 2;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }
        heapCount = 0;
        // Landmark distance to the goal, from the cell it stands on.
        int lc = m.landmarksOff ? 0 : m.landmarkCount;
        for (int l = 0; l < lc; l++) goalLandmark[l] = m.cellLandmark[s1 * NavRectMesh.Landmarks + l];
        for (int i = m.rectPortalStart[r0]; i < m.rectPortalStart[r0 + 1]; i++)
        {
            int q = m.rectPortals[i];
            int v = m.portalA[q] == r0 ? 2 * q : 2 * q + 1;
            Relax(v, -1, Vector3.Distance(start, m.portalMid[q]), goal);
        }
        while (heapCount > 0)
        {
            int u = Pop();
            if (u == goalNode)
            {
                LastCost = g[goalNode];
                return BuildChain(goalNode);
            }
            LastExpansions++;
            int p = u >> 1;
            int r = (u & 1) == 0 ? m.portalB[p] : m.portalA[p];
            var mid = m.portalMid[p];
            if (r == r1) Relax(goalNode, u, g[u] + Vector3.Distance(mid, goal), goal);
            for (int i = m.rectPortalStart[r]; i < m.rectPortalStart[r + 1]; i++)
            {
                int q = m.rectPortals[i];
                if (q == p) continue;
                int v = m.portalA[q] == r ? 2 * q : 2 * q + 1;
                Relax(v, u, g[u] + Vector3.Distance(mid, m.portalMid[q]), goal);
            }
        }
        return -1;
    }

    private void Relax(int v, int from, float cost, Vector3 goal)
    {
        if (seen[v] == stamp && cost >= g[v]) return;
        g[v] = cost;
        parent[v] = from;
        float f = cost + Heuristic(v, goal);
        // A node expanded already goes back on the heap when a shorter way to it turns up: the landmark
        // bound is admissible but, read from cells, not exactly consistent.
        if (seen[v] != stamp || heapPos[v] < 0)
        {
            seen[v] = stamp;
            heap[heapCount] = v;
            heapKey[heapCount] = f;
            heapPos[v] = heapCount;
            SiftUp(heapCount++);
        }
        else
        {
            heapKey[heapPos[v]] = f;
            SiftUp(heapPos[v]);
        }
    }

    private float Heuristic(int v, Vector3 goal)
    {
        var m = mesh;
        int p = v >> 1;
        if (p >= m.portalCount) return 0f;
        float h = Vector3.Distance(m.portalMid[p], goal);
        int at = p * NavRectMesh.Landmarks;
        for (int l = 0, lc = m.landmarksOff ? 0 : m.landmarkCount; l < lc; l++)
        {
            float dl = m.landmarkDistance[at + l];
            float dg = goalLandmark[l];
            if (!float.IsFinite(dl) || !float.IsFinite(dg)) continue;
            float a = MathF.Abs(dg - dl) - LandmarkSlack;
            if (a > h) h = a;
        }
        return h;
    }

    private int Pop()
    {
        int top = heap[0];
        heapPos[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapKey[0] = heapKey[heapCount];
            heapPos[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int v = heap[i];
        float k = heapKey[i];
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= k) break;
            heap[i] = heap[up];
            heapKey[i] = heapKey[up];
            heapPos[heap[i]] = i;
            i = up;
        }
        heap[i] = v;
        heapKey[i] = k;
        heapPos[v] = i;
    }

    private void SiftDown(int i)
    {
        int v = heap[i];
        float k = heapKey[i];
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= heapCount) break;
            if (c + 1 < heapCount && heapKey[c + 1] < heapKey[c]) c++;
            if (heapKey[c] >= k) break;
            heap[i] = heap[c];
            heapKey[i] = heapKey[c];
            heapPos[heap[i]] = i;
            i = c;
        }
        heap[i] = v;
        heapKey[i] = k;
        heapPos[v] = i;
    }

    private int BuildChain(int goalNode)
    {
        int n = 0;
        for (int v = parent[goalNode]; v >= 0; v = parent[v]) chain[n++] = v;
        Array.Reverse(chain, 0, n);
        return n;
    }

    // Simple funnel over the crossed portals on the ground plane; returns the corner count.
    private int Funnel(Vector3 start, Vector3 goal, int crossings)
    {
        var m = mesh;
        int np = crossings + 2;
        left[0] = right[0] = new Vector2(start.X, start.Z);
        for (int k = 0; k < crossings; k++)
        {
            int v = chain[k];
            int p = v >> 1;
            bool forward = (v & 1) == 0; // crossing from A to B, towards +x or +z
            var lo = new Vector2(m.portalLow[p].X, m.portalLow[p].Z);
            var hi = new Vector2(m.portalHigh[p].X, m.portalHigh[p].Z);
            // Walking +x, left is +z; walking +z, left is -x.
            bool hiIsLeft = m.portalAlongX[p] == forward;
            left[k + 1] = hiIsLeft ? hi : lo;
            right[k + 1] = hiIsLeft ? lo : hi;
        }
        left[np - 1] = right[np - 1] = new Vector2(goal.X, goal.Z);

        int count = 0;
        corners2[count++] = left[0];
        Vector2 apex = left[0], pl = left[0], pr = right[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < np; i++)
        {
            var l = left[i];
            var r = right[i];
            if (Area2(apex, pr, r) <= 0f)
            {
                if (Same(apex, pr) || Area2(apex, pl, r) > 0f)
                {
                    pr = r;
                    rightIndex = i;
                }
                else
                {
                    apex = pl;
                    apexIndex = leftIndex;
                    if (!Same(corners2[count - 1], apex)) corners2[count++] = apex;
                    pl = pr = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Area2(apex, pl, l) >= 0f)
            {
                if (Same(apex, pl) || Area2(apex, pr, l) < 0f)
                {
                    pl = l;
                    leftIndex = i;
                }
                else
                {
                    apex = pr;
                    apexIndex = rightIndex;
                    if (!Same(corners2[count - 1], apex)) corners2[count++] = apex;
                    pl = pr = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        var end = new Vector2(goal.X, goal.Z);
        if (count == 1 || !Same(corners2[count - 1], end)) corners2[count++] = end;
        return count;
    }

    private static float Area2(Vector2 a, Vector2 b, Vector2 c)
    {
        float ax = b.X - a.X, ay = b.Y - a.Y, bx = c.X - a.X, by = c.Y - a.Y;
        return bx * ay - ax * by;
    }

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    // Heights come from tracing the grid links along each leg, so a corner lands on the storey the walk is on.
    private void WriteCorners(Vector3 start, int s0, Vector3 goal, int s1, int n, NavMeshPath path)
    {
        var buf = path.Prepare(n);
        buf[0] = start;
        int s = s0;
        for (int k = 1; k < n - 1; k++)
        {
            var a = corners2[k - 1];
            var b = corners2[k];
            s = grid.Trace(s, a.X, a.Y, b.X, b.Y, out _);
            buf[k] = new Vector3(b.X, grid.y[s], b.Y);
        }
        buf[n - 1] = goal;
        _ = s1;
        path.Commit(n, NavMeshPathStatus.Complete);
    }
}
