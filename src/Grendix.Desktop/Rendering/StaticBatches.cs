using System.Numerics;
using Grendix.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Rendering;

/// <summary>
/// The static renderers merged into chunks: one group per room, per set of rooms it is seen from, per look
/// (texture, scale, emission) and per 10 m of floor, so a chunk is one draw call, one unit of culling and
/// lit by one room's lights. Without rooms the grouping is by look and floor square alone.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float CellSize = 10f;
    // How far a part darkens its neighbours; a change farther off than this leaves a group's shading alone.
    private const float Reach = 0.6f;
    private readonly List<Chunk> chunks = new();
    // What the last build merged, by group, so a rebuild re-merges only the groups whose parts changed.
    private Dictionary<Key, Built> built = new();
    private Aabb[] occluders = [];

    public IReadOnlyList<Chunk> Chunks => chunks;

    /// <summary>Vertices in all chunks, for the log.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Chunks merged afresh by the last rebuild (the rest were kept from the build before).</summary>
    public int LastMerged { get; private set; }

    public void Rebuild(List<MeshRenderer> renderers, RoomGraph rooms)
    {
        var groups = new Dictionary<Key, Group>();
        var bounds = new List<Aabb>();
        foreach (var r in renderers)
        {
            if (!r.isStatic || r.mesh == null || r.mesh.vertexCount == 0) continue;
            var m = r.material ?? Fallback;
            var box = r.bounds;
            var c = box.center;
            int home = rooms.CellAt(c);
            // Outside every room it is drawn whenever the camera's frustum meets it.
            ulong seen = home < 0 ? 0UL : rooms.SeenFrom(box, home);
            // Squares measured from the room's corner, so a room up to 10 m across stays one chunk per look.
            var origin = home >= 0 ? rooms.Bounds(home).min : Vector3.Zero;
            var key = new Key(home, seen, m.mainTexture, m.textureScale, m.emission, m.shader, (int)MathF.Floor((c.X - origin.X) / CellSize), (int)MathF.Floor((c.Z - origin.Z) / CellSize));
            if (!groups.TryGetValue(key, out var g))
            {
                g = new Group(new Material(m.name) { mainTexture = m.mainTexture, textureScale = m.textureScale, emission = m.emission, shader = m.shader }, home, seen, new List<MeshCombiner.Part>(), new List<int>()) { bounds = box };
                groups[key] = g;
            }
            g.parts.Add(new MeshCombiner.Part(r.mesh, r.transform.localToWorldMatrix, m.color));
            g.versions.Add(r.mesh.version);
            g.bounds = g.bounds.Encapsulate(box);
            bounds.Add(box);
        }
        // A part that came, went or moved shades again only the groups within its reach.
        var moved = Changed(occluders, bounds);
        if (moved.Count > 0) occluders = [.. bounds];
        var old = built;
        VertexOcclusion? occlusion = null;
        var next = new Dictionary<Key, Built>(groups.Count);
        chunks.Clear();
        VertexCount = 0;
        LastMerged = 0;
        foreach (var (key, g) in groups)
        {
            if (old.Remove(key, out var kept) && kept.Holds(g) && !(Shaded(g.look) && Near(g.bounds, moved)))
            {
                next[key] = kept;
                chunks.AddRange(kept.chunks);
                foreach (var ch in kept.chunks) VertexCount += ch.VertexCount;
                continue;
            }
            if (kept != null) Unload(kept.chunks);
            // Every static part shades its neighbours: corners, the floor by the walls and under furniture.
            if (Shaded(g.look)) occlusion ??= new VertexOcclusion(occluders, Reach);
            var made = new List<Chunk>();
            // A surface that lights itself has no occlusion to show.
            foreach (var mesh in MeshCombiner.Combine(g.parts, "Static " + g.look.name, occlusion: Shaded(g.look) ? occlusion : null))
            {
                made.Add(new Chunk(GpuResources.Upload(mesh), mesh.bounds, g.look, g.home, g.seen, mesh.vertexCount));
                VertexCount += mesh.vertexCount;
            }
            LastMerged += made.Count;
            next[key] = new Built(g.parts, g.versions, made);
            chunks.AddRange(made);
        }
        foreach (var gone in old.Values) Unload(gone.chunks);
        built = next;
    }

    private static bool Shaded(Material look) => look.emission == Color.black && look.shader == SurfaceShader.Lit;

    /// <summary>The boxes in one list and not the other, counting repeats.</summary>
    private static List<Aabb> Changed(Aabb[] before, List<Aabb> after)
    {
        var moved = new List<Aabb>();
        if (after.Count == before.Length && after.SequenceEqual(before)) return moved;
        var count = new Dictionary<Aabb, int>();
        foreach (var b in before) count[b] = count.GetValueOrDefault(b) + 1;
        foreach (var a in after) count[a] = count.GetValueOrDefault(a) - 1;
        foreach (var (box, n) in count)
        {
            if (n != 0) moved.Add(box);
        }
        return moved;
    }

    /// <summary>Whether any of <paramref name="boxes"/> is within reach of a vertex in <paramref name="group"/> (rays start a centimetre off the surface).</summary>
    private static bool Near(Aabb group, List<Aabb> boxes)
    {
        var pad = new Vector3(Reach + 0.02f);
        var lo = group.min - pad;
        var hi = group.max + pad;
        foreach (var b in boxes)
        {
            if (b.min.X <= hi.X && b.max.X >= lo.X && b.min.Y <= hi.Y && b.max.Y >= lo.Y && b.min.Z <= hi.Z && b.max.Z >= lo.Z) return true;
        }
        return false;
    }

    public void Dispose()
    {
        foreach (var b in built.Values) Unload(b.chunks);
        built.Clear();
        occluders = [];
        chunks.Clear();
        VertexCount = 0;
    }

    private static void Unload(List<Chunk> list)
    {
        foreach (var c in list) UnloadMesh(c.Gpu);
        list.Clear();
    }

    private readonly record struct Key(int Home, ulong Seen, Texture2D? Texture, Vector2 Scale, Color Emission, SurfaceShader Shader, int X, int Z);

    private sealed record Group(Material look, int home, ulong seen, List<MeshCombiner.Part> parts, List<int> versions)
    {
        public Aabb bounds { get; set; }
    }

    /// <summary>A group's parts as merged, with their meshes' versions, and the chunks made of them.</summary>
    private sealed record Built(List<MeshCombiner.Part> parts, List<int> versions, List<Chunk> chunks)
    {
        public bool Holds(Group g) => parts.SequenceEqual(g.parts) && versions.SequenceEqual(g.versions);
    }

    /// <summary>Drawn for a renderer that has a mesh but no material, so the mistake shows.</summary>
    public static Material Fallback { get; } = new(new Color(1f, 0f, 1f), "Missing material");

    /// <summary>A merged mesh, the room whose lights it takes (-1: none) and the rooms it is seen from (0: no rooms).</summary>
    internal sealed record Chunk(Rl.Mesh Gpu, Aabb Bounds, Material Look, int Home, ulong SeenFrom, int VertexCount);
}
