namespace Grendix.Game.Core;

/// <summary>
/// Whether the development keys (N ends the game, and the others) answer. Off unless the desktop
/// build is started with <c>--dev</c>: on a desktop keyboard a stray N must not end a game.
/// </summary>
public static class DevShortcuts
{
    public static bool enabled { get; set; }
}
