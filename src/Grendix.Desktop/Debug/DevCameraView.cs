/*
 * Carries the camera that DevCamera switches on and steers with the mouse and keys while flying is
 * set. DevCamera adds the component, calls Place once for the starting pose, then sets flying and
 * cam.enabled in BeginFrame; LateUpdate acts on both later. Awake must run before cam is touched.
 */
using System.Numerics;
using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;
using EngineInput = Grendix.Engine.Input.Input;

namespace Grendix.Desktop.Debug;

/// <summary>The development camera's object: holds the pose, flies when asked, and stays the drawing camera.</summary>
internal sealed class DevCameraView : Component
{
    public const float Speed = 3f, FastSpeed = 9f, LookDegreesPerPixel = 0.15f;

    /// <summary>
    /// Degrees, kept here because angles read back from the transform may wrap: a pitch of -10
    /// returned as 350 would be clamped to 89.
    /// </summary>
    private float yaw, pitch;

    public Camera cam { get; private set; } = null!;

    public bool flying { get; set; }

    protected internal override void Awake()
    {
        cam = gameObject.AddComponent<Camera>();
        cam.fieldOfView = 65f;
        cam.nearClipPlane = 0.03f;
    }

    public void Place(CameraPose pose)
    {
        transform.position = pose.Position;
        yaw = pose.Yaw;
        pitch = pose.Pitch;
        transform.eulerAngles = new Vector3(pitch, yaw, 0f);
    }

    protected internal override void LateUpdate()
    {
        if (!cam.enabled) return;
        // Unscaled time keeps the flight speed independent of the game's time scale.
        if (flying) Fly(Time.unscaledDeltaTime);
        // The game switches its cameras on and off; the last one enabled draws, so stay the last.
        if (Camera.main != cam)
        {
            cam.enabled = false;
            cam.enabled = true;
        }
    }

    private void Fly(float dt)
    {
        var look = EngineInput.mouseDelta;
        yaw += look.X * LookDegreesPerPixel;
        pitch = Math.Clamp(pitch + look.Y * LookDegreesPerPixel, -89f, 89f);
        transform.eulerAngles = new Vector3(pitch, yaw, 0f);
        var move = Vector3.Zero;
        if (EngineInput.GetKey(KeyCode.W)) move += transform.forward;
        if (EngineInput.GetKey(KeyCode.S)) move -= transform.forward;
        if (EngineInput.GetKey(KeyCode.D)) move += transform.right;
        if (EngineInput.GetKey(KeyCode.A)) move -= transform.right;
        if (EngineInput.GetKey(KeyCode.E)) move += Vector3.UnitY;
        if (EngineInput.GetKey(KeyCode.Q)) move -= Vector3.UnitY;
        // Opposite keys cancel to zero, and normalizing a zero vector would put NaN into the
        // position.
        if (move == Vector3.Zero) return;
        float speed = EngineInput.GetKey(KeyCode.LeftShift) ? FastSpeed : Speed;
        // Normalizing keeps diagonals at the same speed: W with D sums to a length of about 1.41.
        transform.position += Vector3.Normalize(move) * (speed * dt);
    }
}
