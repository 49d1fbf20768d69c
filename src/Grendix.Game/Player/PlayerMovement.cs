using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Enemy;

namespace Grendix.Game.Player;

/// <summary>
/// Walks the player with the joystick, relative to where the camera looks, and fetches the enemy
/// when the player has stood still for two minutes (except in ghost).
/// </summary>
public sealed class PlayerMovement : Component
{
    private static readonly InstanceSlot<PlayerMovement> slot = new();

    /// <summary>Standing still this long (game time) calls the enemy to the player.</summary>
    public const float IdleAlertSeconds = 120f;

    public static PlayerMovement? Instance => slot.Value;

    /// <summary>Joystick movement runs only while true; the spawn, capture and endings lock it.</summary>
    public static bool canMove
    {
        get => GameState.Current.canMove;
        set => GameState.Current.canMove = value;
    }

    /// <summary>The last frame's horizontal motion per second.</summary>
    public static Vector3 moveDirection
    {
        get => GameState.Current.moveDirection;
        set => GameState.Current.moveDirection = value;
    }

    /// <summary>Game time of the last movement (idle check).</summary>
    public static float lastMovedTime
    {
        get => GameState.Current.lastMovedTime;
        set => GameState.Current.lastMovedTime = value;
    }

    public float moveSpeed { get; set; } = 5f;
    public float crouchMoveSpeed { get; set; } = 2.5f;

    /// <summary>The look camera; movement follows its full orientation. Defaults to the camera below the player.</summary>
    public Transform? cameraTransform { get; set; }

    public CharacterController? controller { get; private set; }
    public FixedJoystick? joystick { get; private set; }
    public SaveFilesSO? saveFile { get; set; }

    /// <summary>The speed the character controller reported after the last move.</summary>
    public float velocityMagnitude { get; set; }

    protected override void Awake()
    {
        slot.Register(this);
        joystick = FixedJoystick.Instance ?? gameObject.scene.FindObjectOfType<FixedJoystick>();
        controller = GetComponent<CharacterController>();
        cameraTransform ??= GetComponentInChildren<Camera>(true)?.transform;
        saveFile ??= SharedAssets.saveFiles;
        lastMovedTime = Time.time;
    }

    protected override void Update()
    {
        if (!canMove) return;
        var stick = joystick != null ? joystick.Direction : Engine.Input.Input.moveAxis;
        var dir = new Vector3(stick.X, 0f, stick.Y);
        if (cameraTransform != null) dir = Vector3.Transform(dir, cameraTransform.rotation);
        dir *= PlayerCrouching.isCrouched ? crouchMoveSpeed : moveSpeed;
        dir.Y = 0f;
        moveDirection = dir;
        if (controller == null) return;
        controller.Move(dir * Time.deltaTime);
        var v = controller.velocity;
        velocityMagnitude = v.Length();
        // The engine's approximate comparison with zero.
        if (v.LengthSquared() >= 1e-10f) lastMovedTime = Time.time;

        if (Time.time > lastMovedTime + IdleAlertSeconds && saveFile?.difficulty != 0)
        {
            EnemyController.Instance?.GetEnemyAttention();
            lastMovedTime = Time.time;
        }
    }

}
