namespace Grendix.Engine.Input;

/// <summary>Names of the bindable actions, the keys of <see cref="InputBindings"/>.</summary>
public static class InputActions
{
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Use = "Use";
    public const string Drop = "Drop";
    public const string Crouch = "Crouch";
    public const string Potion = "Potion";
    public const string Shoot = "Shoot";
    public const string Unhide = "Unhide";
    public const string Options = "Options";

    // Menu navigation.
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string NavigateUp = "NavigateUp";
    public const string NavigateDown = "NavigateDown";
    public const string NavigateLeft = "NavigateLeft";
    public const string NavigateRight = "NavigateRight";
    public const string NextField = "NextField";
}
