using Grendix.Game.Menus;

namespace Grendix.Game.Scenes;

/// <summary>The menus' part of the house: the pausing options panel, the loading screen back to the start, and the options applied at start.</summary>
public static class HouseMenus
{
    public static void Build()
    {
        // A house started from the command line never passed the start scene that sets the pace.
        AppSettings.Build();
        OptionsPanel.Build();
        LoadingScreen.Build("Leaving the house...");
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("Frame time").AddComponent<FPSDisplay>();
        Captions.Build();
    }
}
