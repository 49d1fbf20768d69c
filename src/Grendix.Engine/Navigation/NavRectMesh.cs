using System.Numerics;

namespace Grendix.Engine.Navigation;

/// <summary>
/// Walkable cells grouped into rectangles of mutually linked cells, joined by portals (runs of two-way
/// links along a shared edge). Also holds connected components and landmark distances for the search.
/// Rectangles never cross a tile edge, so a carve rebuilds only the tiles it touches; the global arrays
/// are laid out tile by tile, so a partial rebuild leaves exactly what a full one would.
/// </summary>
internal sealed class NavRectMesh
{
    public const int Landmarks = 8;

    /// <summary>Tile edge in cells: small enough that a door's carve rebuilds a few thousand cells, large enough to keep rectangles few.</summary>
    public const int TileCells = 32;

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
    public bool landmarksOff;
    /// <summary>Distance from landmark l to portal p at [p * Landmarks + l] (one cache line per portal); infinity when not connected.</summary>
    public float[] landmarkDistance = Array.Empty<float>();

    /// <summary>
    /// Distance from landmark l to surface s at [s * Landmarks + l], over the surface as baked, before any carve.
    /// Carving only removes surface, so these stay lower bounds of the carved distances and are never recomputed.
    /// </summary>
    public float[] cellLandmark = Array.Empty<float>();

    public int tilesX, tilesZ;
    private Tile[] tiles = Array.Empty<Tile>();
    private bool[] tileDirty = Array.Empty<bool>();
    private readonly List<int> dirtyTiles = new();
    private readonly Stack<int> componentStack = new();
    private int[] portalFill = Array.Empty<int>();

    /// <summary>Tiles rebuilt by the last <see cref="Build"/> or <see cref="Rebuild"/>.</summary>
    public int lastRebuiltTiles;

    private sealed class Tile
    {
        public int i0, j0, i1, j1;
        public readonly List<int> col0 = new(), w = new(), h = new(), cellStart = new(), cells = new();
        // Portals owned by this tile's rectangles, from their +x and +z edges: the first cell of the run on
        // either side (to find the rectangles), the middle cells (for landmark distances), and the ends.
        public readonly List<int> edgeCell = new(), otherCell = new(), midCell = new(), midOther = new();
        public readonly List<Vector3> low = new(), high = new();
        public readonly List<bool> alongX = new();
        public int rectBase;

        public void ClearRects()
        {
            col0.Clear();
            w.Clear();
            h.Clear();
            cellStart.Clear();
            cells.Clear();
        }

        public void ClearPortals()
        {
            edgeCell.Clear();
            otherCell.Clear();
            midCell.Clear();
            midOther.Clear();
            low.Clear();
            high.Clear();
            alongX.Clear();
        }
    }

    /// <summary>Builds everything from the grid as it stands, and takes the landmark distances from this surface.</summary>
    public void Build(NavGrid g)
    {
        tilesX = (g.width + TileCells - 1) / TileCells;
        tilesZ = (g.depth + TileCells - 1) / TileCells;
        tiles = new Tile[tilesX * tilesZ];
        tileDirty = new bool[tiles.Length];
        for (int t = 0; t < tiles.Length; t++)
        {
            int tx = t % tilesX, tz = t / tilesX;
            tiles[t] = new Tile { i0 = tx * TileCells, j0 = tz * TileCells, i1 = Math.Min(g.width, (tx + 1) * TileCells), j1 = Math.Min(g.depth, (tz + 1) * TileCells) };
        }
        rectOf = new int[g.Count];
        Array.Fill(rectOf, -1);
        cellLandmark = Array.Empty<float>();
        MarkAllDirty();
        Rebuild(g);
        BuildCellLandmarks(g);
        GatherLandmarks();
    }

    public int TileOfColumn(NavGrid g, int c) => (c / g.width / TileCells) * tilesX + (c % g.width) / TileCells;

    public void MarkDirty(int tile)
    {
        if (tileDirty[tile]) return;
        tileDirty[tile] = true;
        dirtyTiles.Add(tile);
    }

    public void MarkAllDirty()
    {
        for (int t = 0; t < tiles.Length; t++) MarkDirty(t);
    }

    public bool HasDirtyTiles => dirtyTiles.Count > 0;

    /// <summary>Rebuilds the rectangles of the dirty tiles, the portals along them, and the components.</summary>
    public void Rebuild(NavGrid g)
    {
        lastRebuiltTiles = dirtyTiles.Count;
        foreach (int t in dirtyTiles) BuildTileRects(g, tiles[t]);
        FlattenRects();
        // A tile's portals lie on the +x and +z edges of its rectangles, so the tiles before it in x and z see it too.
        int count = dirtyTiles.Count;
        for (int k = 0; k < count; k++)
        {
            int t = dirtyTiles[k], tx = t % tilesX, tz = t / tilesX;
            if (tx > 0) MarkDirty(t - 1);
            if (tz > 0) MarkDirty(t - tilesX);
        }
        foreach (int t in dirtyTiles) BuildTilePortals(g, tiles[t]);
        foreach (int t in dirtyTiles) tileDirty[t] = false;
        dirtyTiles.Clear();
        FlattenPortals();
        BuildComponents();
        if (cellLandmark.Length > 0) GatherLandmarks();
    }

    private void BuildTileRects(NavGrid g, Tile tile)
    {
        tile.ClearRects();
        var link = g.link;
        for (int j = tile.j0; j < tile.j1; j++)
            for (int i = tile.i0; i < tile.i1; i++)
            {
                int c = j * g.width + i;
                for (int s = g.colStart[c]; s < g.colStart[c + 1]; s++) rectOf[s] = -1;
            }
        var list = tile.cells;
        for (int j = tile.j0; j < tile.j1; j++)
            for (int i = tile.i0; i < tile.i1; i++)
            {
                int c = j * g.width + i;
                for (int s = g.colStart[c]; s < g.colStart[c + 1]; s++)
                {
                    if (rectOf[s] >= 0 || !g.Walkable(s)) continue;
                    int id = tile.col0.Count;
                    int start = list.Count;
                    list.Add(s);
                    rectOf[s] = id;
                    int w = 1;
                    for (int cur = s; i + w < tile.i1;)
                    {
                        int t = link[cur * 4 + NavGrid.PlusX];
                        if (t < 0 || rectOf[t] >= 0 || link[t * 4 + NavGrid.MinusX] != cur || !g.Walkable(t)) break;
                        list.Add(t);
                        rectOf[t] = id;
                        w++;
                        cur = t;
                    }
                    int h = 1;
                    while (j + h < tile.j1)
                    {
                        int prevRow = start + (h - 1) * w;
                        bool ok = true;
                        for (int k = 0; k < w && ok; k++)
                        {
                            int below = list[prevRow + k];
                            int u = link[below * 4 + NavGrid.PlusZ];
                            ok = u >= 0 && rectOf[u] < 0 && link[u * 4 + NavGrid.MinusZ] == below && g.Walkable(u);
                            if (ok && k > 0)
                            {
                                int left = link[list[prevRow + k - 1] * 4 + NavGrid.PlusZ];
                                ok = link[left * 4 + NavGrid.PlusX] == u && link[u * 4 + NavGrid.MinusX] == left;
                            }
                        }
                        if (!ok) break;
                        for (int k = 0; k < w; k++)
                        {
                            int u = link[list[prevRow + k] * 4 + NavGrid.PlusZ];
                            list.Add(u);
                            rectOf[u] = id;
                        }
                        h++;
                    }
                    tile.col0.Add(c);
                    tile.w.Add(w);
                    tile.h.Add(h);
                    tile.cellStart.Add(start);
                }
            }
    }

    // Lays the tiles' rectangles out one after another and renumbers the cells of rebuilt tiles and of tiles whose first id moved.
    private void FlattenRects()
    {
        int n = 0, cellCount = 0;
        foreach (var t in tiles)
        {
            n += t.col0.Count;
            cellCount += t.cells.Count;
        }
        rectCount = n;
        Grow(ref rectCol0, n);
        Grow(ref rectW, n);
        Grow(ref rectH, n);
        Grow(ref rectCellStart, n + 1);
        Grow(ref cells, cellCount);
        int r = 0, cellBase = 0;
        for (int ti = 0; ti < tiles.Length; ti++)
        {
            var t = tiles[ti];
            bool renumber = tileDirty[ti] || t.rectBase != r;
            t.rectBase = r;
            int k0 = t.col0.Count;
            for (int k = 0; k < k0; k++)
            {
                rectCol0[r + k] = t.col0[k];
                rectW[r + k] = t.w[k];
                rectH[r + k] = t.h[k];
                rectCellStart[r + k] = cellBase + t.cellStart[k];
            }
            t.cells.CopyTo(cells, cellBase);
            if (renumber)
            {
                for (int k = 0; k < k0; k++)
                {
                    int end = k + 1 < k0 ? t.cellStart[k + 1] : t.cells.Count;
                    for (int q = t.cellStart[k]; q < end; q++) rectOf[t.cells[q]] = r + k;
                }
            }
            r += k0;
            cellBase += t.cells.Count;
        }
        rectCellStart[n] = cellBase;
    }

    private void BuildTilePortals(NavGrid g, Tile tile)
    {
        tile.ClearPortals();
        for (int r = tile.rectBase; r < tile.rectBase + tile.col0.Count; r++)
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
                    int other = -1;
                    if (k < len)
                    {
                        int e = EdgeCell(xEdge, k, w, h, start);
                        int nb = g.link[e * 4 + dir];
                        if (nb >= 0 && rectOf[nb] >= 0 && rectOf[nb] != r && g.link[nb * 4 + back] == e) other = rectOf[nb];
                    }
                    if (other == runRect && other >= 0) continue;
                    if (runRect >= 0)
                    {
                        // Close the run [runStart, k - 1], shrunk to the cell centres at its ends.
                        int e0 = EdgeCell(xEdge, runStart, w, h, start);
                        int em = EdgeCell(xEdge, (runStart + k - 1) / 2, w, h, start);
                        tile.edgeCell.Add(e0);
                        tile.otherCell.Add(g.link[e0 * 4 + dir]);
                        tile.midCell.Add(em);
                        tile.midOther.Add(g.link[em * 4 + dir]);
                        tile.low.Add(EdgePoint(g, xEdge, runStart, i0, j0, w, h, start, dir));
                        tile.high.Add(EdgePoint(g, xEdge, k - 1, i0, j0, w, h, start, dir));
                        tile.alongX.Add(xEdge);
                    }
                    runRect = other;
                    runStart = k;
                }
            }
        }
    }

    private int EdgeCell(bool xEdge, int k, int w, int h, int start) => cells[xEdge ? start + k * w + w - 1 : start + (h - 1) * w + k];

    private void FlattenPortals()
    {
        int n = 0;
        foreach (var t in tiles) n += t.edgeCell.Count;
        portalCount = n;
        Grow(ref portalA, n);
        Grow(ref portalB, n);
        Grow(ref portalLow, n);
        Grow(ref portalHigh, n);
        Grow(ref portalMid, n);
        Grow(ref portalAlongX, n);
        int p = 0;
        foreach (var t in tiles)
        {
            for (int k = 0; k < t.edgeCell.Count; k++, p++)
            {
                portalA[p] = rectOf[t.edgeCell[k]];
                portalB[p] = rectOf[t.otherCell[k]];
                portalLow[p] = t.low[k];
                portalHigh[p] = t.high[k];
                portalMid[p] = (t.low[k] + t.high[k]) * 0.5f;
                portalAlongX[p] = t.alongX[k];
            }
        }
        Grow(ref rectPortalStart, rectCount + 1);
        Grow(ref portalFill, rectCount + 1);
        Array.Clear(portalFill, 0, rectCount + 1);
        for (int q = 0; q < portalCount; q++)
        {
            portalFill[portalA[q]]++;
            portalFill[portalB[q]]++;
        }
        rectPortalStart[0] = 0;
        for (int r = 0; r < rectCount; r++) rectPortalStart[r + 1] = rectPortalStart[r] + portalFill[r];
        Grow(ref rectPortals, rectPortalStart[rectCount]);
        Array.Clear(portalFill, 0, rectCount + 1);
        for (int q = 0; q < portalCount; q++)
        {
            rectPortals[rectPortalStart[portalA[q]] + portalFill[portalA[q]]++] = q;
            rectPortals[rectPortalStart[portalB[q]] + portalFill[portalB[q]]++] = q;
        }
    }

    // The point of a +x or +z edge at cell k along it: on the boundary, at the cell's centre, halfway up the step.
    private Vector3 EdgePoint(NavGrid g, bool xEdge, int k, int i0, int j0, int w, int h, int start, int dir)
    {
        int e = EdgeCell(xEdge, k, w, h, start);
        int nb = g.link[e * 4 + dir];
        float x = xEdge ? g.minX + (i0 + w) * g.cs : g.minX + (i0 + k + 0.5f) * g.cs;
        float z = xEdge ? g.minZ + (j0 + k + 0.5f) * g.cs : g.minZ + (j0 + h) * g.cs;
        return new Vector3(x, (g.y[e] + g.y[nb]) * 0.5f, z);
    }

    private void BuildComponents()
    {
        Grow(ref rectComp, rectCount);
        Array.Fill(rectComp, -1, 0, rectCount);
        var stack = componentStack;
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

    // Farthest-point landmarks over the portal graph of the uncarved surface (portals of one rectangle joined at
    // midpoint distance), then carried to every surface cell: the best way from a portal of its rectangle.
    private void BuildCellLandmarks(NavGrid g)
    {
        landmarkCount = Math.Min(Landmarks, portalCount);
        cellLandmark = new float[g.Count * Landmarks];
        Array.Fill(cellLandmark, float.PositiveInfinity);
        if (landmarkCount == 0) return;
        var dist = new float[landmarkCount * portalCount];
        var minD = new float[portalCount];
        Array.Fill(minD, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        int next = 0;
        for (int l = 0; l < landmarkCount; l++)
        {
            var d = new Span<float>(dist, l * portalCount, portalCount);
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
        for (int r = 0; r < rectCount; r++)
        {
            for (int k = rectCellStart[r]; k < rectCellStart[r + 1]; k++)
            {
                int s = cells[k];
                var at = new Vector3(g.CellX(g.col[s]), g.y[s], g.CellZ(g.col[s]));
                for (int i = rectPortalStart[r]; i < rectPortalStart[r + 1]; i++)
                {
                    int q = rectPortals[i];
                    float toPortal = Vector3.Distance(at, portalMid[q]);
                    for (int l = 0; l < landmarkCount; l++)
                    {
                        float v = dist[l * portalCount + q] + toPortal;
                        if (v < cellLandmark[s * Landmarks + l]) cellLandmark[s * Landmarks + l] = v;
                    }
                }
            }
        }
    }

    // A portal's landmark distance is that of the cells either side of its middle, so it does not depend on
    // which rebuild made the portal.
    private void GatherLandmarks()
    {
        var tileOffset = 0;
        Grow(ref landmarkDistance, Landmarks * portalCount);
        foreach (var t in tiles)
        {
            for (int k = 0; k < t.midCell.Count; k++)
            {
                int p = tileOffset + k;
                int a = t.midCell[k] * Landmarks, b = t.midOther[k] * Landmarks;
                for (int l = 0; l < landmarkCount; l++)
                    landmarkDistance[p * Landmarks + l] = 0.5f * (cellLandmark[a + l] + cellLandmark[b + l]);
            }
            tileOffset += t.midCell.Count;
        }
    }

    private static void Grow<T>(ref T[] array, int n)
    {
        if (array.Length < n) array = new T[Math.Max(n, array.Length + array.Length / 2)];
    }
}
