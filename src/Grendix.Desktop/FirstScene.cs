using Grendix.Engine.Scenes;
using Grendix.Game.Menus;

namespace Grendix.Desktop;

/// <summary>Loads the scene the command line asked for, with the game it starts set up as asked.</summary>
internal static class FirstScene
{
    /// <summary>Call with the run's loop current.</summary>
    public static void Load(DesktopOptions options)
    {
        if (options.Difficulty is { } level) GameMenuManager.PlayDifficulty(level);
        SceneManager.LoadScene(options.Scene);
    }
}
