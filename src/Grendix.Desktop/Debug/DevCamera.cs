using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using EngineInput = Grendix.Engine.Input.Input;

namespace Grendix.Desktop.Debug;

/// <summary>
/// The camera for looking at the house, only in a run started with <c>--dev</c>: <c>--camera</c> starts the
/// view at a fixed pose (screenshots), F4 toggles a free-fly camera that passes through walls (WASD, mouse,
/// Q/E down and up, Shift faster). While it is on, the game's own cameras and interface stay as they are
/// underneath and the view is its own.
/// </summary>
internal sealed class DevCamera : IEngineSystem
{
    public const KeyCode Key = KeyCode.F4;

    private readonly CameraPose? startPose;
    private DevCameraView? view;
    private Scene? viewScene;
    private bool flying;
    private bool cursorBeforeFlying;

    public DevCamera(CameraPose? startPose)
    {
        this.startPose = startPose;
        Active = startPose != null;
    }

    /// <summary>Whether the view is this camera's (a pose from the command line, or flying).</summary>
    public bool Active { get; private set; }

    public void BeginFrame(Scene scene)
    {
        if (!Application.isDevMode) return;
        if (EngineInput.GetKeyDown(Key))
        {
            flying = !flying;
            Active = flying || startPose != null;
            // The mouse steers the flight; afterwards the game gets the cursor back as it had it.
            if (flying) cursorBeforeFlying = EngineInput.cursorLocked;
            EngineInput.cursorLocked = flying || cursorBeforeFlying;
        }
        if (!Active)
        {
            if (view != null) view.cam.enabled = false;
            return;
        }
        if (view == null || viewScene != scene || view.gameObject.destroyed) view = Create(scene);
        view.flying = flying;
        view.cam.enabled = true;
    }

    private DevCameraView Create(Scene scene)
    {
        viewScene = scene;
        // Read the game's view before this camera exists: once enabled it is the main camera itself.
        var from = startPose ?? PoseOf(RenderWorld.Current.MainCamera);
        var go = new GameObject("Dev camera");
        var v = go.AddComponent<DevCameraView>();
        v.Place(from);
        return v;
    }

    private static CameraPose PoseOf(Camera? cam)
    {
        if (cam == null) return new CameraPose(new System.Numerics.Vector3(0f, 1.7f, 0f), 0f, 0f);
        var e = cam.transform.eulerAngles;
        float pitch = e.X > 180f ? e.X - 360f : e.X;
        return new CameraPose(cam.transform.position, e.Y, Math.Clamp(pitch, -89f, 89f));
    }
}
