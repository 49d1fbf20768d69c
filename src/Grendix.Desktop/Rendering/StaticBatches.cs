using System.Numerics;
using Grendix.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Rendering;

/// <summary>
/// The static renderers merged into chunks: one group per look (texture, scale, emission) and 8 m floor
/// cell, so a chunk is both one draw call and a unit of view culling.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float CellSize = 8f;
    private readonly List<Chunk> chunks = new();

    public IReadOnlyList<Chunk> Chunks => chunks;

    /// <summary>Vertices in all chunks, for the log.</summary>
    public int VertexCount { get; private set; }

    public void Rebuild(List<MeshRenderer> renderers)
    {
        Dispose();
        var groups = new Dictionary<(Texture2D?, Vector2, Color, int, int), (Material look, List<MeshCombiner.Part> parts)>();
        foreach (var r in renderers)
        {
            if (!r.isStatic || r.mesh == null || r.mesh.vertexCount == 0) continue;
            var m = r.material ?? Fallback;
            var c = r.bounds.center;
            var key = (m.mainTexture, m.textureScale, m.emission, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!groups.TryGetValue(key, out var g))
            {
                g = (new Material(m.name) { mainTexture = m.mainTexture, textureScale = m.textureScale, emission = m.emission }, new List<MeshCombiner.Part>());
                groups[key] = g;
            }
            g.parts.Add(new MeshCombiner.Part(r.mesh, r.transform.localToWorldMatrix, m.color));
        }
        foreach (var (look, parts) in groups.Values)
        {
            foreach (var mesh in MeshCombiner.Combine(parts, "Static " + look.name))
            {
                chunks.Add(new Chunk(GpuResources.Upload(mesh), mesh.bounds, look));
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

    internal sealed record Chunk(Rl.Mesh Gpu, Aabb Bounds, Material Look);
}
