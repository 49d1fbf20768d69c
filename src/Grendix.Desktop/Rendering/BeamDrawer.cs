using Grendix.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Rendering;

/// <summary>Draws light beams as additive cones that fade towards their far end, after the solid geometry.</summary>
internal sealed unsafe class BeamDrawer : IDisposable
{
    private const int Segments = 20;
    private readonly GpuResources gpu;
    private readonly Dictionary<LightBeam, (float length, float r0, float r1, Color color, float intensity, Mesh mesh)> cones = new();
    private Rl.Material material;
    private Rl.Shader shader;
    private int locView = -1;

    public BeamDrawer(GpuResources gpu) => this.gpu = gpu;

    /// <summary>The eye (Raylib space), which the cones' soft sides are faded towards.</summary>
    public void SetFrame(System.Numerics.Vector3 eye)
    {
        if (material.Maps == null) Load();
        SetShaderValue(shader, locView, eye, Rl.ShaderUniformDataType.Vec3);
    }

    private void Load()
    {
        material = LoadMaterialDefault();
        shader = LoadShaderFromMemory(Shaders.LitVertex, Shaders.BeamFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("The light beam shader did not compile; see the log above.");
        locView = GetShaderLocation(shader, "viewPos");
        material.Shader = shader;
    }

    /// <summary>Draws every visible beam; returns the number of draw calls.</summary>
    public int Draw(List<LightBeam> beams, Visibility visibility)
    {
        if (beams.Count == 0) return 0;
        if (material.Maps == null) Load();
        int calls = 0;
        Rl.Rlgl.DrawRenderBatchActive();
        BeginBlendMode(Rl.BlendMode.Additive);
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        foreach (var b in beams)
        {
            if (b.intensity <= 0f || b.length <= 0f) continue;
            var mesh = ConeOf(b);
            var world = b.transform.localToWorldMatrix;
            if (!visibility.Sees(mesh.bounds.Transformed(world))) continue;
            DrawMesh(gpu.Get(mesh), material, Space.ToRaylib(world));
            calls++;
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
        EndBlendMode();
        return calls;
    }

    public void Clear() => cones.Clear();

    public void Dispose()
    {
        if (material.Maps == null) return;
        UnloadShader(shader);
        MemFree(material.Maps);
        material = default;
    }

    private Mesh ConeOf(LightBeam b)
    {
        var c = b.color;
        bool known = cones.TryGetValue(b, out var e);
        if (known && e.length == b.length && e.r0 == b.startRadius && e.r1 == b.endRadius && e.color == c && e.intensity == b.intensity)
            return e.mesh;
        // A changed beam gets a new cone; the old one's GPU copy goes now, not at the next scene change.
        if (known) gpu.Release(e.mesh);
        var mesh = MeshBuilder.Cone(b.startRadius, b.endRadius, b.length, Segments, "Beam");
        var colors = new Color[mesh.vertexCount];
        var z = mesh.vertices;
        for (int i = 0; i < colors.Length; i++)
        {
            // Additive: colour times alpha is what is added, fading to nothing at the far end.
            float fade = 1f - z[i].Z / b.length;
            colors[i] = new Color(c.r, c.g, c.b, Math.Clamp(b.intensity * fade, 0f, 1f));
        }
        mesh.colors = colors;
        cones[b] = (b.length, b.startRadius, b.endRadius, c, b.intensity, mesh);
        return mesh;
    }
}
