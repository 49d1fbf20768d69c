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
    private readonly List<Chunk> chunks = new();

    public IReadOnlyList<Chunk> Chunks => chunks;

    /// <summary>Vertices in all chunks, for the log.</summary>
    public int VertexCount { get; private set; }

    public void Rebuild(List<MeshRenderer> renderers, RoomGraph rooms)
    {
        Dispose();
        var groups = new Dictionary<(int, ulong, Texture2D?, Vector2, Color, SurfaceShader, int, int), (Material look, int home, ulong seen, List<MeshCombiner.Part> parts)>();
        foreach (var r in renderers)
        {
            if (!r.isStatic || r.mesh == null || r.mesh.vertexCount == 0) continue;
            var m = r.material ?? Fallback;
            var bounds = r.bounds;
            var c = bounds.center;
            int home = rooms.CellAt(c);
            // Outside every room it is drawn whenever the camera's frustum meets it.
            ulong seen = home < 0 ? 0UL : rooms.SeenFrom(bounds, home);
            // Squares measured from the room's corner, so a room up to 10 m across stays one chunk per look.
            var origin = home >= 0 ? rooms.Bounds(home).min : Vector3.Zero;
            var key = (home, seen, m.mainTexture, m.textureScale, m.emission, m.shader, (int)MathF.Floor((c.X - origin.X) / CellSize), (int)MathF.Floor((c.Z - origin.Z) / CellSize));
            if (!groups.TryGetValue(key, out var g))
            {
                g = (new Material(m.name) { mainTexture = m.mainTexture, textureScale = m.textureScale, emission = m.emission, shader = m.shader }, home, seen, new List<MeshCombiner.Part>());
                groups[key] = g;
            }
            g.parts.Add(new MeshCombiner.Part(r.mesh, r.transform.localToWorldMatrix, m.color));
        }
        // Every static part shades its neighbours: corners, the floor by the walls and under furniture.
        var occlusion = new VertexOcclusion(groups.Values.SelectMany(g => g.parts).Select(p => p.mesh.bounds.Transformed(p.transform)));
        foreach (var (look, home, seen, parts) in groups.Values)
        {
            // A surface that lights itself has no occlusion to show.
            foreach (var mesh in MeshCombiner.Combine(parts, "Static " + look.name, occlusion: look.emission == Color.black && look.shader == SurfaceShader.Lit ? occlusion : null))
            {
                chunks.Add(new Chunk(GpuResources.Upload(mesh), mesh.bounds, look, home, seen));
                VertexCount += mesh.vertexCount;
            }
        }
    }

    public void Dispose()
    {
        foreach (var c in chunks) UnloadMesh(c.Gpu);
        chunks.Clear();
        VertexCount = 0;
    }

    /// <summary>Drawn for a renderer that has a mesh but no material, so the mistake shows.</summary>
    public static Material Fallback { get; } = new(new Color(1f, 0f, 1f), "Missing material");

    /// <summary>A merged mesh, the room whose lights it takes (-1: none) and the rooms it is seen from (0: no rooms).</summary>
    internal sealed record Chunk(Rl.Mesh Gpu, Aabb Bounds, Material Look, int Home, ulong SeenFrom);
}
