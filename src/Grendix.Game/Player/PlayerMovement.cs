using Grendix.Game.Core;

namespace Grendix.Game.Player;

/// <summary>
/// Walks the player with the joystick. For now only the class-wide flags and the members that the
/// game flow reads; the movement itself joins this class later.
/// </summary>
public sealed class PlayerMovement : Component
{
    private static readonly InstanceSlot<PlayerMovement> slot = new();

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

    /// <summary>The speed the character controller reported after the last move.</summary>
    public float velocityMagnitude { get; set; }

    protected override void Awake() => slot.Register(this);
}
