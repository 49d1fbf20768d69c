using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using GameInput = Grendix.Engine.Input.Input;

namespace Grendix.Game.Player;

/// <summary>Turns the view with the look field's drag on every physics step, the pitch held within its limits.</summary>
public sealed class PlayerRotation : Component
{
    /// <summary>Look input runs only while true; random events fire only while true.</summary>
    public static bool canRotate
    {
        get => GameState.Current.canRotate;
        set => GameState.Current.canRotate = value;
    }

    /// <summary>Yaw of the view in degrees, never wrapped; 180 at every spawn.</summary>
    public static float horizontalRotateDir
    {
        get => GameState.Current.horizontalRotateDir;
        set => GameState.Current.horizontalRotateDir = value;
    }

    /// <summary>Pitch of the view in degrees (up positive), kept in [0, 360) by the clamp; 0 at every spawn.</summary>
    public static float verticalRotateDir
    {
        get => GameState.Current.verticalRotateDir;
        set => GameState.Current.verticalRotateDir = value;
    }

    public FloatVariable? rotateSpeedFV { get; set; }
    public BoolSO? playerBeneathBed { get; set; }
    public float downVertView { get; set; } = -60f;
    public float upVertView { get; set; } = 50f;
    public Transform? cameraTransform { get; set; }
    public FixedTouchField? touchField { get; private set; }

    /// <summary>Whether the mouse is captured while this player plays (off in tests and in menus).</summary>
    public bool captureCursor { get; set; } = true;

    protected override void Awake()
    {
        touchField = FixedTouchField.Instance ?? gameObject.scene.FindObjectOfType<FixedTouchField>();
        rotateSpeedFV ??= SharedAssets.rotateSpeedFV;
        playerBeneathBed ??= SharedAssets.playerBeneathBed;
        cameraTransform ??= GetComponentInChildren<Camera>(true)?.transform;
    }

    protected override void Update()
    {
        // Playing captures the mouse; a paused game (the options) gives it back.
        if (captureCursor) GameInput.cursorLocked = Time.timeScale > 0f;
    }

    protected override void FixedUpdate()
    {
        if (touchField == null) return;
        // Taken even while locked, so a drag made during a cutscene does not turn the view afterwards.
        bool dragging = touchField.pressed || touchField.hasPendingDrag;
        var drag = touchField.TakeDrag();
        if (!canRotate || !dragging) return;
        float speed = rotateSpeedFV?.Value ?? 0f;
        float dt = Time.fixedDeltaTime;
        horizontalRotateDir += speed * drag.X * dt;
        if (playerBeneathBed?.value == true)
        {
            verticalRotateDir = 0f;
        }
        else
        {
            float dy = GameState.Current.invertY ? -drag.Y : drag.Y;
            verticalRotateDir = ClampAngle(verticalRotateDir + speed * dy * dt, downVertView, upVertView);
        }
        if (cameraTransform != null) cameraTransform.localEulerAngles = new Vector3(-verticalRotateDir, horizontalRotateDir, 0f);
    }

    protected override void OnDisable()
    {
        if (captureCursor) GameInput.cursorLocked = false;
    }

    /// <summary>Clamps an angle on the circle between <paramref name="min"/> and <paramref name="max"/>, all in degrees.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        angle = Wrap(angle);
        min = Wrap(min);
        max = Wrap(max);

        bool aHigh = angle > 180f, mHigh = min > 180f;
        float a = aHigh ? angle - 180f : angle, m = mHigh ? min - 180f : min;
        bool passes = aHigh != mHigh ? a < m : a > m;
        if (!passes) angle = min;

        aHigh = angle > 180f;
        bool xHigh = max > 180f;
        a = aHigh ? angle - 180f : angle;
        float x = xHigh ? max - 180f : max;
        passes = aHigh != xHigh ? a > x : a < x;
        if (!passes) angle = max;
        return angle;
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // -0.0001 % 360 + 360 rounds to 360 in single precision.
        return a >= 360f ? 0f : a;
    }

}
