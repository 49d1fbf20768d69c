using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>
/// The rooms and doorways of a scene as indexed cells and portals, with the rules that give things a room:
/// a point belongs to the smallest cell containing it (so a room inside the garden's box is the room), and
/// a box is also seen from every cell it reaches into, so a wall or door leaf shared by two rooms shows
/// from either side.
/// </summary>
internal sealed class RoomGraph
{
    /// <summary>Cells are tracked in a 64-bit mask.</summary>
    public const int MaxCells = 64;

    /// <summary>How far a box must reach into another cell before it is seen from there.</summary>
    private const float Reach = 0.01f;

    private readonly List<RoomCell> cells = new();
    private readonly List<Portal> portals = new();
    private readonly List<RoomPortal> sources = new();
    private readonly Dictionary<RoomCell, int> index = new(ReferenceEqualityComparer.Instance);
    private Aabb[] boxes = Array.Empty<Aabb>();
    private float[] volumes = Array.Empty<float>();
    private Aabb[] hulls = Array.Empty<Aabb>();
    private int[][] adjacency = Array.Empty<int[]>();

    public int CellCount => cells.Count;
    public int PortalCount => portals.Count;
    public bool IsEmpty => cells.Count == 0;
    public RoomCell Cell(int i) => cells[i];
    public Aabb Bounds(int i) => boxes[i];
    public ref readonly Portal PortalAt(int i) => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(portals)[i];

    /// <summary>Portals touching cell <paramref name="i"/>.</summary>
    public ReadOnlySpan<int> PortalsOf(int i) => adjacency[i];

    /// <summary>Whether the doorway's door is shut now (read live: doors swing without a rebuild).</summary>
    public bool IsShut(int portal) => sources[portal].gate is { isShut: true };

    /// <summary>
    /// Rebuilds from the enabled rooms and doorways. Rooms past <see cref="MaxCells"/> and doorways whose
    /// rooms are missing or equal are left out; the returned messages say which, for the log.
    /// </summary>
    public List<string> Rebuild(IReadOnlyList<RoomCell> rooms, IReadOnlyList<RoomPortal> doorways)
    {
        var problems = new List<string>();
        cells.Clear();
        portals.Clear();
        sources.Clear();
        index.Clear();
        foreach (var r in rooms)
        {
            if (cells.Count == MaxCells)
            {
                problems.Add($"More than {MaxCells} rooms; '{r.name}' and later ones are drawn without room culling.");
                break;
            }
            var b = r.bounds;
            if (!(b.size.X > 0f && b.size.Y > 0f && b.size.Z > 0f))
            {
                problems.Add($"Room '{r.name}' has an empty box {b.min}..{b.max}; ignored.");
                continue;
            }
            index[r] = cells.Count;
            cells.Add(r);
        }
        boxes = new Aabb[cells.Count];
        volumes = new float[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            boxes[i] = cells[i].bounds;
            var s = boxes[i].size;
            volumes[i] = s.X * s.Y * s.Z;
        }
        // Around each cell, the box of the cells inside it (the house inside the garden).
        hulls = new Aabb[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            bool any = false;
            for (int j = 0; j < cells.Count; j++)
            {
                if (j == i || volumes[j] >= volumes[i] || !boxes[i].Contains(boxes[j].center)) continue;
                hulls[i] = any ? hulls[i].Encapsulate(boxes[j]) : boxes[j];
                any = true;
            }
        }
        var lists = new List<int>[cells.Count];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<int>();
        foreach (var d in doorways)
        {
            if (d.cellA == null || d.cellB == null || !index.TryGetValue(d.cellA, out int a) || !index.TryGetValue(d.cellB, out int b) || a == b)
            {
                problems.Add($"Doorway '{d.name}' does not join two different known rooms; ignored.");
                continue;
            }
            var n = Vector3.Cross(d.halfRight, d.halfUp);
            if (n.LengthSquared() < 1e-12f)
            {
                problems.Add($"Doorway '{d.name}' has no area; ignored.");
                continue;
            }
            n = Vector3.Normalize(n);
            // Orient the normal from A to B. An enclosing cell's centre (the garden's, around the house)
            // says nothing about its side, so judge by the smaller cell's.
            var side = volumes[a] <= volumes[b] ? -Vector3.Dot(n, boxes[a].center - d.center) : Vector3.Dot(n, boxes[b].center - d.center);
            if (side < 0f) n = -n;
            lists[a].Add(portals.Count);
            lists[b].Add(portals.Count);
            portals.Add(new Portal(a, b, d.center, d.halfRight, d.halfUp, n));
            sources.Add(d);
        }
        adjacency = new int[cells.Count][];
        for (int i = 0; i < lists.Length; i++) adjacency[i] = lists[i].ToArray();
        return problems;
    }

    /// <summary>True when a room's box or a doorway's rectangle was edited since <see cref="Rebuild"/> (they are plain fields).</summary>
    public bool Edited()
    {
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i].bounds != boxes[i]) return true;
        }
        for (int i = 0; i < sources.Count; i++)
        {
            var d = sources[i];
            var p = portals[i];
            if (d.center != p.Center || d.halfRight != p.HalfRight || d.halfUp != p.HalfUp) return true;
            if (!ReferenceEquals(d.cellA, cells[p.A]) || !ReferenceEquals(d.cellB, cells[p.B])) return true;
        }
        return false;
    }

    /// <summary>The smallest cell containing <paramref name="p"/>, or -1 outside every cell.</summary>
    public int CellAt(Vector3 p)
    {
        int best = -1;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (boxes[i].Contains(p) && (best < 0 || volumes[i] < volumes[best])) best = i;
        }
        return best;
    }

    /// <summary>
    /// The cells a box is seen from: its home cell (where its centre is) and every other cell it reaches
    /// into. A cell enclosing the home (the garden around a room) counts only if the box sticks out of
    /// the cells it encloses or is flush with their outside (an outer wall, the roof, a slab's edge), not for
    /// furniture or walls wholly inside the house.
    /// </summary>
    public ulong SeenFrom(Aabb box, int home)
    {
        ulong mask = home >= 0 ? 1UL << home : 0UL;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (i == home || !Overlaps(box, boxes[i])) continue;
            if (home >= 0 && volumes[i] > volumes[home] && boxes[i].Contains(boxes[home].center) && Inside(box, hulls[i])) continue;
            mask |= 1UL << i;
        }
        return mask;
    }

    private static bool Overlaps(Aabb a, Aabb b)
        => a.max.X > b.min.X + Reach && a.min.X < b.max.X - Reach
        && a.max.Y > b.min.Y + Reach && a.min.Y < b.max.Y - Reach
        && a.max.Z > b.min.Z + Reach && a.min.Z < b.max.Z - Reach;

    /// <summary>Strictly inside: a face flush with the outer box (a slab's edge in the outer wall) may show from outside.</summary>
    private static bool Inside(Aabb inner, Aabb outer)
        => inner.min.X > outer.min.X + Reach && inner.min.Y > outer.min.Y + Reach && inner.min.Z > outer.min.Z + Reach
        && inner.max.X < outer.max.X - Reach && inner.max.Y < outer.max.Y - Reach && inner.max.Z < outer.max.Z - Reach;

    /// <summary>One doorway: cells <see cref="A"/> and <see cref="B"/>, its rectangle and its unit normal pointing from A into B.</summary>
    internal readonly record struct Portal(int A, int B, Vector3 Center, Vector3 HalfRight, Vector3 HalfUp, Vector3 Normal)
    {
        public int Other(int cell) => cell == A ? B : A;

        /// <summary>The nearest distance from <paramref name="p"/> to the doorway's rectangle.</summary>
        public float DistanceTo(Vector3 p) => Vector3.Distance(p, ClosestPoint(p));

        /// <summary>The point of the doorway's rectangle nearest to <paramref name="p"/>.</summary>
        public Vector3 ClosestPoint(Vector3 p)
        {
            var d = p - Center;
            float r2 = HalfRight.LengthSquared(), u2 = HalfUp.LengthSquared();
            float x = Math.Clamp(Vector3.Dot(d, HalfRight) / r2, -1f, 1f);
            float y = Math.Clamp(Vector3.Dot(d, HalfUp) / u2, -1f, 1f);
            return Center + HalfRight * x + HalfUp * y;
        }
    }
}
