namespace Grendix.Game.Menus;

/// <summary>How the window sits on the screen.</summary>
public enum WindowMode
{
    Windowed = 0,
    Borderless = 1,
    Fullscreen = 2,
}
