using System.Numerics;

namespace Grendix.Engine.Navigation;

/// <summary>
/// Walkable cells grouped into rectangles of mutually linked cells, joined by portals (runs of two-way
/// links along a shared edge). Also holds connected components and landmark distances for the search.
/// </summary>
internal sealed class NavRectMesh
{
    public const int Landmarks = 8;

    public int[] rectOf = Array.Empty<int>();
    public int rectCount;
    public int[] rectCol0 = Array.Empty<int>();
    public int[] rectW = Array.Empty<int>();
    public int[] rectH = Array.Empty<int>();
    public int[] rectCellStart = Array.Empty<int>();
    public int[] cells = Array.Empty<int>();
    public int[] rectComp = Array.Empty<int>();
    public int[] rectPortalStart = Array.Empty<int>();
    public int[] rectPortals = Array.Empty<int>();

    public int portalCount;
    public int[] portalA = Array.Empty<int>();
    public int[] portalB = Array.Empty<int>();
    public Vector3[] portalLow = Array.Empty<Vector3>();
    public Vector3[] portalHigh = Array.Empty<Vector3>();
    public Vector3[] portalMid = Array.Empty<Vector3>();
    /// <summary>True when the portal lies on an edge of constant x (crossed along x), false for constant z.</summary>
    public bool[] portalAlongX = Array.Empty<bool>();

    public int landmarkCount;
    /// <summary>Distance from landmark l to portal p at [l * portalCount + p]; infinity when not connected.</summary>
    public float[] landmarkDistance = Array.Empty<float>();

    public void Build(NavGrid g)
    {
        BuildRects(g);
        BuildPortals(g);
        BuildComponents();
        BuildLandmarks();
    }

    private void BuildRects(NavGrid g)
    {
        int n = g.Count;
        if (rectOf.Length != n) rectOf = new int[n];
        Array.Fill(rectOf, -1);
        var link = g.link;
        var col0 = new List<int>();
        var ws = new List<int>();
        var hs = new List<int>();
        var starts = new List<int>();
        var cellList = new List<int>(n);
        for (int s = 0; s < n; s++)
        {
            if (rectOf[s] >= 0 || !g.Walkable(s)) continue;
            int id = col0.Count;
            int start = cellList.Count;
            cellList.Add(s);
            rectOf[s] = id;
            int w = 1;
            for (int cur = s; ;)
            {
                int t = link[cur * 4 + NavGrid.PlusX];
                if (t < 0 || rectOf[t] >= 0 || link[t * 4 + NavGrid.MinusX] != cur || !g.Walkable(t)) break;
                cellList.Add(t);
                rectOf[t] = id;
                w++;
                cur = t;
            }
            int h = 1;
            while (true)
            {
                int prevRow = start + (h - 1) * w;
                bool ok = true;
                for (int k = 0; k < w && ok; k++)
                {
                    int below = cellList[prevRow + k];
                    int u = link[below * 4 + NavGrid.PlusZ];
                    ok = u >= 0 && rectOf[u] < 0 && link[u * 4 + NavGrid.MinusZ] == below && g.Walkable(u);
                    if (ok && k > 0)
                    {
                        int left = link[cellList[prevRow + k - 1] * 4 + NavGrid.PlusZ];
                        ok = link[left * 4 + NavGrid.PlusX] == u && link[u * 4 + NavGrid.MinusX] == left;
                    }
                }
                if (!ok) break;
                for (int k = 0; k < w; k++)
                {
                    int u = link[cellList[prevRow + k] * 4 + NavGrid.PlusZ];
                    cellList.Add(u);
                    rectOf[u] = id;
                }
                h++;
            }
            col0.Add(g.col[s]);
            ws.Add(w);
            hs.Add(h);
            starts.Add(start);
        }
        rectCount = col0.Count;
        rectCol0 = col0.ToArray();
        rectW = ws.ToArray();
        rectH = hs.ToArray();
        starts.Add(cellList.Count);
        rectCellStart = starts.ToArray();
        cells = cellList.ToArray();
    }

    private void BuildPortals(NavGrid g)
    {
        var a = new List<int>();
        var b = new List<int>();
        var low = new List<Vector3>();
        var high = new List<Vector3>();
        var alongX = new List<bool>();
        for (int r = 0; r < rectCount; r++)
        {
            int w = rectW[r], h = rectH[r], start = rectCellStart[r];
            int i0 = rectCol0[r] % g.width, j0 = rectCol0[r] / g.width;
            // +x edge: last cell of each row; +z edge: each cell of the last row.
            for (int edge = 0; edge < 2; edge++)
            {
                bool xEdge = edge == 0;
                int len = xEdge ? h : w;
                int dir = xEdge ? NavGrid.PlusX : NavGrid.PlusZ;
                int back = xEdge ? NavGrid.MinusX : NavGrid.MinusZ;
                int runStart = -1, runRect = -1;
                for (int k = 0; k <= len; k++)
                {
                    int other = -1, e = -1;
                    if (k < len)
                    {
                        e = cells[start + (xEdge ? k * w + w - 1 : (h - 1) * w + k)];
                        int nb = g.link[e * 4 + dir];
                        if (nb >= 0 && rectOf[nb] >= 0 && rectOf[nb] != r && g.link[nb * 4 + back] == e) other = rectOf[nb];
                    }
                    if (other == runRect && other >= 0) continue;
                    if (runRect >= 0)
                    {
                        // Close the run [runStart, k - 1], shrunk to the cell centres at its ends.
                        Vector3 P0 = EdgePoint(g, xEdge, runStart, i0, j0, w, h, start, dir, cells);
                        Vector3 P1 = EdgePoint(g, xEdge, k - 1, i0, j0, w, h, start, dir, cells);
                        a.Add(r);
                        b.Add(runRect);
                        low.Add(P0);
                        high.Add(P1);
                        alongX.Add(xEdge);
                    }
                    runRect = other;
                    runStart = k;
                }
            }
        }
        portalCount = a.Count;
        portalA = a.ToArray();
        portalB = b.ToArray();
        portalLow = low.ToArray();
        portalHigh = high.ToArray();
        portalAlongX = alongX.ToArray();
        portalMid = new Vector3[portalCount];
        for (int p = 0; p < portalCount; p++) portalMid[p] = (portalLow[p] + portalHigh[p]) * 0.5f;

        var count = new int[rectCount + 1];
        for (int p = 0; p < portalCount; p++)
        {
            count[portalA[p]]++;
            count[portalB[p]]++;
        }
        rectPortalStart = new int[rectCount + 1];
        for (int r = 0; r < rectCount; r++) rectPortalStart[r + 1] = rectPortalStart[r] + count[r];
        rectPortals = new int[rectPortalStart[rectCount]];
        var fill = new int[rectCount];
        for (int p = 0; p < portalCount; p++)
        {
            rectPortals[rectPortalStart[portalA[p]] + fill[portalA[p]]++] = p;
            rectPortals[rectPortalStart[portalB[p]] + fill[portalB[p]]++] = p;
        }
    }

    // The point of a +x or +z edge at cell k along it: on the boundary, at the cell's centre, halfway up the step.
    private static Vector3 EdgePoint(NavGrid g, bool xEdge, int k, int i0, int j0, int w, int h, int start, int dir, int[] cells)
    {
        int e = cells[xEdge ? start + k * w + w - 1 : start + (h - 1) * w + k];
        int nb = g.link[e * 4 + dir];
        float x = xEdge ? g.minX + (i0 + w) * g.cs : g.minX + (i0 + k + 0.5f) * g.cs;
        float z = xEdge ? g.minZ + (j0 + k + 0.5f) * g.cs : g.minZ + (j0 + h) * g.cs;
        return new Vector3(x, (g.y[e] + g.y[nb]) * 0.5f, z);
    }

    private void BuildComponents()
    {
        if (rectComp.Length != rectCount) rectComp = new int[rectCount];
        Array.Fill(rectComp, -1);
        var stack = new Stack<int>();
        int comp = 0;
        for (int r = 0; r < rectCount; r++)
        {
            if (rectComp[r] >= 0) continue;
            rectComp[r] = comp;
            stack.Push(r);
            while (stack.Count > 0)
            {
                int u = stack.Pop();
                for (int i = rectPortalStart[u]; i < rectPortalStart[u + 1]; i++)
                {
                    int p = rectPortals[i];
                    int v = portalA[p] == u ? portalB[p] : portalA[p];
                    if (rectComp[v] >= 0) continue;
                    rectComp[v] = comp;
                    stack.Push(v);
                }
            }
            comp++;
        }
    }

    // Farthest-point landmarks over the portal graph, where the portals of one rectangle are joined at midpoint distance.
    private void BuildLandmarks()
    {
        landmarkCount = Math.Min(Landmarks, portalCount);
        landmarkDistance = new float[landmarkCount * portalCount];
        if (landmarkCount == 0) return;
        var minD = new float[portalCount];
        Array.Fill(minD, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        int next = 0;
        for (int l = 0; l < landmarkCount; l++)
        {
            var d = new Span<float>(landmarkDistance, l * portalCount, portalCount);
            d.Fill(float.PositiveInfinity);
            d[next] = 0f;
            queue.Enqueue(next, 0f);
            while (queue.TryDequeue(out int p, out float dp))
            {
                if (dp > d[p]) continue;
                for (int side = 0; side < 2; side++)
                {
                    int r = side == 0 ? portalA[p] : portalB[p];
                    for (int i = rectPortalStart[r]; i < rectPortalStart[r + 1]; i++)
                    {
                        int q = rectPortals[i];
                        float dq = dp + Vector3.Distance(portalMid[p], portalMid[q]);
                        if (dq >= d[q]) continue;
                        d[q] = dq;
                        queue.Enqueue(q, dq);
                    }
                }
            }
            float best = -1f;
            for (int p = 0; p < portalCount; p++)
            {
                if (d[p] < minD[p]) minD[p] = d[p];
                if (float.IsFinite(minD[p]) && minD[p] > best)
                {
                    best = minD[p];
                    next = p;
                }
            }
        }
    }
}
