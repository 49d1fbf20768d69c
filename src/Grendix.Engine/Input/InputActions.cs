namespace Grendix.Engine.Input;

/// <summary>
/// The actions the engine itself reads: the move axis (keys joined with the left stick and the
/// on-screen joystick) and menu navigation. Their bindings, like the game's own actions, are
/// registered by the game at start-up.
/// </summary>
public static class InputActions
{
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";

    // Menu navigation.
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string NavigateUp = "NavigateUp";
    public const string NavigateDown = "NavigateDown";
    public const string NavigateLeft = "NavigateLeft";
    public const string NavigateRight = "NavigateRight";
    public const string NextField = "NextField";
}
