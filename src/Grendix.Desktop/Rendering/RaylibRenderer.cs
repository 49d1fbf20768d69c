using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Rendering;

/// <summary>
/// Draws the active scene each frame: the 3D view into a render texture at the render scale (merged static
/// chunks front to back, then moving meshes one by one, then light beams), the colour pass to the window,
/// then the overlays. A scene with rooms draws only the rooms seen through doorways from the eye's room,
/// each lit by its own short light list. Needs the window and its GL context; create it after InitWindow
/// on the same thread.
/// </summary>
public sealed class RaylibRenderer : IEngineSystem, IDisposable
{
    private const int MaxLightsPerDraw = 4;

    private readonly GpuResources gpu = new();
    private readonly StaticBatches statics = new();
    // One build per light count: llvmpipe pays for every slot of the array, used or not.
    private readonly LitShader[] lit = [new(1), new(2), new(3), new(4)];
    private readonly VeinShader veins = new();
    private readonly PostPass post = new();
    private readonly LightPicker picker = new(MaxLightsPerDraw);
    private readonly RoomGraph rooms = new();
    private readonly RoomLights roomLights = new();
    private readonly Visibility visibility = new();
    private readonly Light[] reaching = new Light[RoomLights.Max];
    private readonly BeamDrawer beams;
    private readonly List<MeshRenderer> preloading = new();
    private float[] order = new float[64];
    private float[] orderVolume = new float[64];
    private int[] orderIndex = new int[64];
    private Scene? lastScene;
    private int builtStaticVersion = -1;
    private int builtRoomVersion = -1;
    private string? capturePath;
    private bool disposed;

    public RaylibRenderer() => beams = new BeamDrawer(gpu);

    /// <summary>Drawn over the frame in this order (UI, debug labels).</summary>
    public List<IOverlayRenderer> Overlays { get; } = new();

    /// <summary>Draw calls of the last frame, the colour pass excluded.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Merged static chunks of the current scene.</summary>
    public int StaticChunkCount => statics.Chunks.Count;

    /// <summary>How often the static chunks were merged again (a static renderer joined, left or changed).</summary>
    public int StaticRebuilds { get; private set; }

    /// <summary>Chunks the last of those merges made afresh; the others were kept as they were.</summary>
    public int LastStaticMerged => statics.LastMerged;

    /// <summary>Meshes and textures sent to the GPU so far (merged chunks aside).</summary>
    public int Uploads => gpu.Uploads;

    /// <summary>Whether the GPU already holds this mesh as it is now.</summary>
    internal bool Holds(Mesh mesh) => gpu.Holds(mesh);

    /// <summary>Rooms drawn in the last frame (0 in a scene without rooms).</summary>
    public int LastRoomsSeen => visibility.RoomsSeen;

    /// <summary>What to leave out; only checks and measurements want anything but <see cref="CullMode.Rooms"/>.</summary>
    public CullMode Culling { get; set; } = CullMode.Rooms;

    /// <summary>Saves the next frame to <paramref name="path"/> as a PNG, read back inside the frame.</summary>
    public void CaptureNextFrame(string path) => capturePath = Path.GetFullPath(path);

    /// <summary>Result of the last capture: null before one was made.</summary>
    public bool? CaptureSucceeded { get; private set; }

    void IEngineSystem.Render(Scene scene)
    {
        var world = RenderWorld.Current;
        if (!ReferenceEquals(scene, lastScene))
        {
            // A new scene uploads what it draws; the old scene's meshes are gone.
            gpu.Clear();
            beams.Clear();
            lastScene = scene;
            builtStaticVersion = -1;
            builtRoomVersion = -1;
            Preload(scene);
        }
        if (builtRoomVersion != world.RoomVersion || rooms.Edited())
        {
            foreach (var problem in rooms.Rebuild(world.Rooms, world.Portals)) Log.Warning(problem);
            builtRoomVersion = world.RoomVersion;
            builtStaticVersion = -1;
        }
        if (builtStaticVersion != world.StaticVersion)
        {
            statics.Rebuild(world.Renderers, rooms);
            builtStaticVersion = world.StaticVersion;
            StaticRebuilds++;
            Log.Debug($"Static geometry: {statics.Chunks.Count} chunks, {statics.VertexCount} vertices, {rooms.CellCount} rooms, {rooms.PortalCount} doorways.");
        }

        var settings = EngineContext.Require().Service<RenderSettingsState>();
        var target = post.Begin(QualitySettings.renderScale);
        var cam = world.MainCamera;
        var clear = settings.fog ? settings.fogColor : cam?.backgroundColor ?? Color.black;
        ClearBackground(GpuResources.ToRaylib(clear with { a = 1f }));
        LastDrawCalls = 0;
        if (cam != null) Draw3D(world, settings, cam, target.Texture.Width / (float)target.Texture.Height);
        post.End();

        BeginDrawing();
        ClearBackground(Rl.Color.Black);
        post.Present(world.Gradings.Count > 0 ? world.Gradings[^1] : null, gpu);
        foreach (var o in Overlays) o.Draw(scene);
        if (capturePath != null) Capture();
        EndDrawing();
    }

    /// <summary>
    /// Uploads every moving mesh and every texture the scene holds, shown or hidden, so the first sight of a
    /// thing (the Grendix round a corner, a drawer's contents) does not stall the frame it appears in.
    /// Static meshes go up merged.
    /// </summary>
    private void Preload(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(preloading, includeInactive: true);
            foreach (var r in preloading)
            {
                if (!r.isStatic && r.mesh is { vertexCount: > 0 } mesh) gpu.Get(mesh);
                if (r.material?.mainTexture is { } texture) gpu.Get(texture);
            }
        }
        preloading.Clear();
    }

    private void Draw3D(RenderWorld world, RenderSettingsState settings, Camera cam, float aspect)
    {
        var t = cam.transform;
        var eye = t.position;
        var rlEye = Space.ToRaylib(eye);
        var rlCam = new Rl.Camera3D(rlEye, rlEye + Space.ToRaylib(t.forward), Space.ToRaylib(t.up), cam.fieldOfView, Rl.CameraProjection.Perspective);
        var frustum = ViewFrustum.Of(cam, aspect);
        float fog = settings.fog ? settings.fogDensity : 0f;
        foreach (var shader in lit) shader.SetFrame(rlEye, settings.ambientLight, fog, settings.fogColor);
        veins.SetFrame(rlEye, Time.time, fog, settings.fogColor);
        beams.SetFrame(rlEye);
        visibility.Begin(rooms, frustum, eye, Culling);
        // Light lists follow the rooms whether or not this frame culls, so a reference frame is lit the same.
        if (!rooms.IsEmpty) roomLights.Refresh(rooms, world.Lights, RoomLights.LimitFor(QualitySettings.GetQualityLevel()));

        Rl.Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        BeginMode3D(rlCam);
        DrawStatics(world, eye);
        bool anyOnTop = false;
        foreach (var r in world.Renderers)
        {
            if (r.isStatic || r.mesh == null || r.mesh.vertexCount == 0) continue;
            if (r.drawOnTop)
            {
                anyOnTop = true;
                continue;
            }
            DrawDynamic(world, r);
        }
        LastDrawCalls += beams.Draw(world.Beams, visibility);
        if (anyOnTop)
        {
            // What the player holds sits in front of everything: drawn last and over the depth of the room,
            // so it never sinks into a wall he stands against. Held things are convex, so culled back faces
            // are all the ordering they need.
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.DisableDepthTest();
            foreach (var r in world.Renderers)
            {
                if (!r.isStatic && r.mesh != null && r.mesh.vertexCount > 0 && r.drawOnTop) DrawDynamic(world, r);
            }
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableDepthTest();
        }
        EndMode3D();
    }

    private void DrawDynamic(RenderWorld world, MeshRenderer r)
    {
        var box = r.bounds;
        int home = rooms.IsEmpty ? -1 : rooms.CellAt(box.center);
        // The room it stands in and the rooms it reaches into, this frame.
        ulong seen = home < 0 ? 0UL : rooms.SeenFrom(box, home);
        if (!visibility.Sees(seen, box)) return;
        var mat = r.material ?? StaticBatches.Fallback;
        // Something in a doorway (a shut door leaf) is lit from both sides, each by its own room's lamps.
        var lights = System.Numerics.BitOperations.PopCount(seen) > 1
            ? reaching.AsSpan(0, roomLights.Gather(seen, box, reaching))
            : LightsFor(world, home, box);
        DrawLit(gpu.Get(r.mesh!), mat, lights, Space.ToRaylib(r.transform.localToWorldMatrix));
    }

    private void DrawStatics(RenderWorld world, Vector3 eye)
    {
        var chunks = statics.Chunks;
        if (order.Length < chunks.Count)
        {
            order = new float[chunks.Count * 2];
            orderVolume = new float[chunks.Count * 2];
            orderIndex = new int[chunks.Count * 2];
        }
        int n = 0;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (!visibility.Sees(c.SeenFrom, c.Bounds)) continue;
            // Nearest point of the box: a big floor chunk under the eye still counts as near. Every chunk of
            // the eye's own room is at distance 0, so the smaller box goes first there: furniture before the
            // walls behind it.
            var b = c.Bounds;
            float d = Vector3.DistanceSquared(eye, Vector3.Clamp(eye, b.min, b.max));
            var size = b.size;
            float v = size.X * size.Y * size.Z;
            // Front to back lets the depth test skip shading hidden surfaces (large on software GL). Ties keep
            // the build order, so a culled frame draws in the same order as drawing everything would.
            int at = n++;
            while (at > 0 && (order[at - 1] > d || (order[at - 1] == d && orderVolume[at - 1] > v)))
            {
                order[at] = order[at - 1];
                orderVolume[at] = orderVolume[at - 1];
                orderIndex[at] = orderIndex[at - 1];
                at--;
            }
            order[at] = d;
            orderVolume[at] = v;
            orderIndex[at] = i;
        }
        for (int k = 0; k < n; k++)
        {
            var c = chunks[orderIndex[k]];
            DrawLit(c.Gpu, c.Look, LightsFor(world, c.Home, c.Bounds), Matrix4x4.Identity);
        }
    }

    /// <summary>
    /// A room's own list, less the lamps whose range ends short of this box (they would add exactly nothing,
    /// and a shorter list takes a cheaper shader); things in no room take the strongest lights reaching them.
    /// </summary>
    private ReadOnlySpan<Light> LightsFor(RenderWorld world, int room, Aabb box)
    {
        if (room < 0) return picker.Pick(world.Lights, box);
        var list = roomLights.Of(room);
        int n = 0;
        foreach (var l in list)
        {
            if (l.Reaches(box)) reaching[n++] = l;
        }
        return reaching.AsSpan(0, n);
    }

    private void DrawLit(Rl.Mesh mesh, Material material, ReadOnlySpan<Light> lights, Matrix4x4 rlTransform)
    {
        if (material.shader == SurfaceShader.Veins)
        {
            veins.SetDraw(material);
            DrawMesh(mesh, veins.Material, rlTransform);
            LastDrawCalls++;
            return;
        }
        var shader = lit[Math.Clamp(lights.Length, 1, lit.Length) - 1];
        shader.SetDraw(lights, material, gpu.Get(material.mainTexture));
        DrawMesh(mesh, shader.Material, rlTransform);
        LastDrawCalls++;
    }

    private void Capture()
    {
        var path = capturePath!;
        capturePath = null;
        // The 2D batch holds the overlays until EndDrawing; flush it so they are in the picture.
        Rl.Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        string? fault = null;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            CaptureSucceeded = ExportImage(img, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file where the folder should be, or no right to make it: a failed shot, not a crash.
            CaptureSucceeded = false;
            fault = ": " + e.Message.TrimEnd('.');
        }
        UnloadImage(img);
        if (CaptureSucceeded == true) Log.Info($"Screenshot saved to {path}.");
        else Log.Error($"Could not save the screenshot to {path}{fault}.");
    }

    void IEngineSystem.Shutdown() => Dispose();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        beams.Clear();
        statics.Dispose();
        gpu.Dispose();
        post.Dispose();
        foreach (var shader in lit) shader.Dispose();
        veins.Dispose();
        beams.Dispose();
    }
}
