using System.Numerics;
using Grendix.Desktop.Rendering;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Debug;

/// <summary>
/// The physics and navigation overlay: colliders, the walkable surface and agent paths drawn as lines
/// through the scene camera after the colour pass (so exposure and the look-up table leave them alone),
/// with no depth test: an x-ray view shows the colliders behind walls and furniture too.
/// </summary>
internal sealed class DebugView : IOverlayRenderer
{
    private const int LegendX = 12, LegendY = 12, LegendRow = 18, LegendFont = 14;

    private static readonly (string label, Rl.Color color)[] Legend =
    [
        ("solid", DebugPalette.Solid),
        ("trigger", DebugPalette.Trigger),
        ("sleeping", DebugPalette.SleepingSolid),
        ("walkable", DebugPalette.Surface),
        ("agent path", DebugPalette.Path),
    ];

    private readonly DebugViewContent content = new();

    public DebugView(bool visible) => Toggle = new DebugViewToggle(visible);

    public DebugViewToggle Toggle { get; }

    /// <summary>Joins the view to a window: drawn before the overlays added after this call, F3 read every frame.</summary>
    public static void Attach(DesktopHost host)
    {
        var view = new DebugView(host.Options.DebugView);
        host.Overlays.Add(view);
        host.LoopCreated += (loop, _) => loop.AddSystem(view.Toggle);
    }

    public void Draw(Scene scene)
    {
        if (!Toggle.Visible) return;
        var cam = RenderWorld.Current.MainCamera;
        if (cam == null) return;
        content.Collect(scene);

        var t = cam.transform;
        var eye = Space.ToRaylib(t.position);
        var rlCam = new Rl.Camera3D(eye, eye + Space.ToRaylib(t.forward), Space.ToRaylib(t.up), cam.fieldOfView, Rl.CameraProjection.Perspective);
        Rl.Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        BeginMode3D(rlCam);
        Rl.Rlgl.DisableDepthTest();
        DrawSurfaceFill(content.Surface.Fill);
        DrawLines(content.Surface.Outline);
        DrawLines(content.Lines.Lines);
        EndMode3D();
        DrawLegend();
    }

    private static void DrawSurfaceFill(ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length == 0) return;
        // The batch applies state when it flushes, so flush around the culling switch.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        for (int i = 0; i + 3 < corners.Length; i += 4)
        {
            var a = Space.ToRaylib(corners[i]);
            var b = Space.ToRaylib(corners[i + 1]);
            var c = Space.ToRaylib(corners[i + 2]);
            var d = Space.ToRaylib(corners[i + 3]);
            DrawTriangle3D(a, b, c, DebugPalette.SurfaceFill);
            DrawTriangle3D(a, c, d, DebugPalette.SurfaceFill);
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLines(ReadOnlySpan<DebugLine> lines)
    {
        foreach (ref readonly var l in lines) DrawLine3D(Space.ToRaylib(l.A), Space.ToRaylib(l.B), l.Color);
    }

    private static void DrawLegend()
    {
        int w = 150, h = LegendRow * (Legend.Length + 1) + 8;
        int x = GetScreenWidth() - w - LegendX;
        DrawRectangle(x, LegendY, w, h, new Rl.Color(0, 0, 0, 170));
        DrawText("Debug view (F3)", x + 8, LegendY + 5, LegendFont, Rl.Color.RayWhite);
        for (int i = 0; i < Legend.Length; i++)
        {
            int y = LegendY + 5 + LegendRow * (i + 1);
            DrawRectangle(x + 8, y + 2, 22, 10, Legend[i].color);
            DrawText(Legend[i].label, x + 38, y, LegendFont, Rl.Color.RayWhite);
        }
    }
}
