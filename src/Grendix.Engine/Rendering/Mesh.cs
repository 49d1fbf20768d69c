using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>
/// Triangle geometry made in code. Front faces wind clockwise seen from the front (the engine is
/// left-handed: Y up, +Z forward, +X right). Indices are 16-bit, so a mesh holds at most
/// <see cref="MaxVertices"/> vertices. Renderers upload it on first use and again when <see cref="version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices a 16-bit index can address.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] verts = Array.Empty<Vector3>();
    private ushort[] tris = Array.Empty<ushort>();

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    public Vector3[] vertices
    {
        get => verts;
        set
        {
            if (value.Length > MaxVertices)
                throw new ArgumentException($"Mesh '{name}' has {value.Length} vertices; 16-bit indices allow at most {MaxVertices}. Split it into chunks.", nameof(value));
            verts = value;
            RecalculateBounds();
            version++;
        }
    }

    /// <summary>One normal per vertex, or empty to have them computed with <see cref="RecalculateNormals"/>.</summary>
    public Vector3[] normals { get; set; } = Array.Empty<Vector3>();

    /// <summary>One texture coordinate per vertex, or empty.</summary>
    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();

    /// <summary>One colour per vertex (multiplied with the material colour), or empty for white.</summary>
    public Color[] colors { get; set; } = Array.Empty<Color>();

    /// <summary>Three indices per triangle.</summary>
    public ushort[] triangles
    {
        get => tris;
        set
        {
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{name}' has {value.Length} indices, not a multiple of 3.", nameof(value));
            tris = value;
            version++;
        }
    }

    public int vertexCount => verts.Length;
    public int triangleCount => tris.Length / 3;

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Aabb bounds { get; private set; }

    /// <summary>Changes whenever the geometry is replaced, so renderers know to upload again.</summary>
    public int version { get; private set; }

    /// <summary>Marks the arrays as changed after editing them in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds() => bounds = Aabb.FromPoints(verts);

    /// <summary>Smooth normals from the clockwise triangles (shared vertices get the area-weighted average).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector3 a = verts[tris[i]], b = verts[tris[i + 1]], c = verts[tris[i + 2]];
            // Clockwise in a left-handed frame: (b-a)x(c-a) points out of the front face.
            var f = Vector3.Cross(b - a, c - a);
            n[tris[i]] += f;
            n[tris[i + 1]] += f;
            n[tris[i + 2]] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        version++;
    }

    /// <summary>Fails with the mesh's name if the arrays disagree or an index points past the vertices.</summary>
    public void Validate()
    {
        int n = verts.Length;
        if (normals.Length != 0 && normals.Length != n) throw Bad($"{normals.Length} normals");
        if (uv.Length != 0 && uv.Length != n) throw Bad($"{uv.Length} uvs");
        if (colors.Length != 0 && colors.Length != n) throw Bad($"{colors.Length} colours");
        foreach (var i in tris)
        {
            if (i >= n) throw new InvalidOperationException($"Mesh '{name}' has index {i} but only {n} vertices.");
        }
    }

    private InvalidOperationException Bad(string what) => new($"Mesh '{name}' has {what} for {verts.Length} vertices.");

    public override string ToString() => $"{name} ({vertexCount} vertices, {triangleCount} triangles)";
}
