using System.Numerics;
using Grendix.Desktop.Rendering;
using Grendix.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Bench;

/// <summary>
/// The baseline: a plain Raylib loop that draws every mesh of the scene each frame, static ones merged
/// by look and floor square as the renderer merges them, in a fixed order, no culling, each with the four
/// strongest lights reaching it, through the same lit shader and colour pass, light beams included.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly StaticBatches statics = new();
    private readonly GpuResources gpu = new();
    private readonly LitShader lit = new(4);
    private readonly PostPass post = new();
    private readonly LightPicker picker = new(4);
    private readonly Visibility everything = new();
    private readonly RoomGraph noRooms = new();
    private readonly BeamDrawer beams;
    private readonly RenderWorld world;

    public BareLoop(RenderWorld world)
    {
        this.world = world;
        beams = new BeamDrawer(gpu);
        statics.Rebuild(world.Renderers, noRooms);
    }

    /// <summary>One frame from the camera's pose, presented to the window.</summary>
    public void Frame(Camera cam)
    {
        var t = cam.transform;
        Frame(t.position, t.rotation, cam.fieldOfView, cam.nearClipPlane, cam.farClipPlane);
    }

    /// <summary>One frame from a pose recorded earlier (the camera may have moved on since).</summary>
    public void Frame(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far)
    {
        var settings = Grendix.Engine.Hosting.EngineContext.Require().Service<RenderSettingsState>();
        var eye = Space.ToRaylib(position);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var rlCam = new Rl.Camera3D(eye, eye + Space.ToRaylib(forward), Space.ToRaylib(up), fieldOfView, Rl.CameraProjection.Perspective);
        post.Begin(1f);
        ClearBackground(GpuResources.ToRaylib(settings.fogColor with { a = 1f }));
        lit.SetFrame(eye, settings.ambientLight, settings.fog ? settings.fogDensity : 0f, settings.fogColor);
        Rl.Rlgl.SetClipPlanes(near, far);
        BeginMode3D(rlCam);
        foreach (var c in statics.Chunks)
        {
            lit.SetDraw(picker.Pick(world.Lights, c.Bounds), c.Look, gpu.Get(c.Look.mainTexture));
            DrawMesh(c.Gpu, lit.Material, Matrix4x4.Identity);
        }
        foreach (var r in world.Renderers)
        {
            if (r.isStatic || r.mesh == null || r.mesh.vertexCount == 0) continue;
            var mat = r.material ?? StaticBatches.Fallback;
            lit.SetDraw(picker.Pick(world.Lights, r.bounds), mat, gpu.Get(mat.mainTexture));
            DrawMesh(gpu.Get(r.mesh), lit.Material, Space.ToRaylib(r.transform.localToWorldMatrix));
        }
        everything.Begin(noRooms, default, position, CullMode.None);
        beams.Draw(world.Beams, everything);
        EndMode3D();
        post.End();
        BeginDrawing();
        post.Present(null, gpu);
        EndDrawing();
    }

    public void Dispose()
    {
        beams.Clear();
        statics.Dispose();
        gpu.Dispose();
        lit.Dispose();
        post.Dispose();
    }
}
