namespace Grendix.Game.Core;

/// <summary>The game's own bindable actions (the engine reads only movement and menu navigation).</summary>
public static class GameActions
{
    public const string Use = "Use";
    public const string Drop = "Drop";
    public const string Crouch = "Crouch";
    public const string Potion = "Potion";
    public const string Shoot = "Shoot";
    public const string Unhide = "Unhide";
    public const string Options = "Options";
}
