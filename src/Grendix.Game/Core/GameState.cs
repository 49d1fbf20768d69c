using Grendix.Engine.Hosting;

namespace Grendix.Game.Core;

/// <summary>
/// The class-wide flags of one running game. Callers keep the static form (<c>PlayerMovement.canMove</c>);
/// those statics read this object of the loop running on the thread, so every game starts from these
/// defaults and two games in one process never share a flag.
/// </summary>
public sealed class GameState
{
    /// <summary>The state of the loop running on this thread.</summary>
    public static GameState Current => EngineContext.Require().Service<GameState>();

    public bool canMove { get; set; } = true;
    public Vector3 moveDirection { get; set; }
    public float lastMovedTime { get; set; }

    public bool canRotate { get; set; } = true;
    public float horizontalRotateDir { get; set; } = 180f;
    public float verticalRotateDir { get; set; }

    public bool ableToWalk { get; set; } = true;
    public bool canPlaySound { get; set; } = true;
    public float nextAvailableSoundPlay { get; set; }

    public bool isCrouched { get; set; }

    /// <summary>The player's invert-look choice: moving the mouse or finger up looks down.</summary>
    public bool invertY { get; set; }

    /// <summary>Whether the sounds that matter are shown as captions with their direction.</summary>
    public bool captions { get; set; }
}
