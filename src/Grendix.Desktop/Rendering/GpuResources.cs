using System.Numerics;
using Grendix.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Rendering;

/// <summary>Engine meshes and textures uploaded to the GPU, re-uploaded when their version changes.</summary>
internal sealed class GpuResources : IDisposable
{
    /// <summary>
    /// The version is the one seen at upload; changed vertex data is picked up only if the mesh's
    /// version changes with it.
    /// </summary>
    private readonly Dictionary<Mesh, (int version, Rl.Mesh gpu)> meshes = new();
    private readonly Dictionary<Texture2D, (int version, Rl.Texture2D gpu)> textures = new();

    /// <summary>Meshes and textures uploaded so far, first uses and changes alike.</summary>
    public int Uploads { get; private set; }

    /// <summary>Raylib's 1×1 white texture, for untextured materials.</summary>
    public static Rl.Texture2D White => new() { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };

    public Rl.Mesh Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var e) && e.version == mesh.version) return e.gpu;
        if (e.gpu.VaoId != 0) UnloadMesh(e.gpu);
        var gpu = Upload(mesh);
        Uploads++;
        meshes[mesh] = (mesh.version, gpu);
        return gpu;
    }

    public Rl.Texture2D Get(Texture2D? texture)
    {
        if (texture == null) return White;
        if (textures.TryGetValue(texture, out var e) && e.version == texture.version) return e.gpu;
        if (e.gpu.Id != 0) UnloadTexture(e.gpu);
        var gpu = Upload(texture);
        Uploads++;
        textures[texture] = (texture.version, gpu);
        return gpu;
    }

    /// <summary>Whether the GPU holds this version of <paramref name="mesh"/>.</summary>
    public bool Holds(Mesh mesh) => meshes.TryGetValue(mesh, out var e) && e.version == mesh.version;

    /// <summary>Frees one mesh's GPU copy (a mesh that has been replaced for good).</summary>
    public void Release(Mesh mesh)
    {
        if (!meshes.Remove(mesh, out var e)) return;
        if (e.gpu.VaoId != 0) UnloadMesh(e.gpu);
    }

    /// <summary>Frees everything (a new scene uploads what it draws on first use).</summary>
    public void Clear()
    {
        foreach (var (_, gpu) in meshes.Values) UnloadMesh(gpu);
        foreach (var (_, gpu) in textures.Values) UnloadTexture(gpu);
        // The unloaded handles must leave the dictionaries too, or a later Get with a matching
        // version would return a freed one. The cache stays usable after this.
        meshes.Clear();
        textures.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>Copies an engine mesh into Raylib space and uploads it; the caller owns the result.</summary>
    public static Rl.Mesh Upload(Mesh mesh)
    {
        // Runs before the native buffers are allocated, so an exception here leaves none of them
        // behind.
        mesh.Validate();
        int n = mesh.vertexCount;
        var m = new Rl.Mesh(n, mesh.triangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Rl.Color>();
        for (int i = 0; i < n; i++)
        {
            pos[i] = Space.ToRaylib(mesh.vertices[i]);
            // An optional array counts only if it has one entry per vertex; otherwise the whole
            // mesh gets the default: normal up, UV zero, colour white.
            nor[i] = mesh.normals.Length == n ? Space.ToRaylib(mesh.normals[i]) : Vector3.UnitY;
            uv[i] = mesh.uv.Length == n ? mesh.uv[i] : Vector2.Zero;
            col[i] = mesh.colors.Length == n ? ToRaylib(mesh.colors[i]) : Rl.Color.White;
        }
        // Indices are 16 bits wide, so a mesh can address vertices 0 to 65535 only.
        var idx = m.IndicesAs<ushort>();
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Reversed: see Space.
            idx[i] = t[i];
            // Swapping the last two corners flips the winding: 0, 1, 2 becomes 0, 2, 1. The index
            // count must be a multiple of three.
            idx[i + 1] = t[i + 2];
            idx[i + 2] = t[i + 1];
        }
        // Writes the new VAO and buffer ids into m, hence the ref; false asks for static buffers.
        UploadMesh(ref m, false);
        return m;
    }

    private static unsafe Rl.Texture2D Upload(Texture2D texture)
    {
        Rl.Texture2D gpu;
        fixed (byte* p = texture.pixels)
        {
            uint id = Rl.Rlgl.LoadTexture(p, texture.width, texture.height, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
            gpu = new Rl.Texture2D { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        }
        if (texture.bilinear && texture.width > 1 && texture.height > 1)
        {
            GenTextureMipmaps(ref gpu);
            SetTextureFilter(gpu, Rl.TextureFilter.Trilinear);
            // Floors and grass seen at a slant stay sharp instead of smearing into streaks; raylib clamps the
            // level to what the driver offers and says so once if it offers none.
            SetTextureFilter(gpu, Rl.TextureFilter.Anisotropic16X);
        }
        else
        {
            SetTextureFilter(gpu, texture.bilinear ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        }
        SetTextureWrap(gpu, texture.repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        return gpu;
    }

    public static Rl.Color ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// Clamps after rounding, so 0.5 gives 128, 1.2 gives 306 and then 255, and a negative value
    /// gives 0.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
