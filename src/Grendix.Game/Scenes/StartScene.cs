using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Menus;

namespace Grendix.Game.Scenes;

/// <summary>
/// The title screen over a dim hallway of the house: the start menu (Play, Options, Rate, Quit), the
/// game menu (difficulty and name, Start, Back), the options panel and the loading screen.
/// </summary>
public static class StartScene
{
    private const int MenuOrder = 10;

    private static readonly Vector2 GameBoxSize = new(1300f, 700f);

    public static void Build(Scene scene)
    {
        _ = scene;
        // A level given on the command line was for the game it started; the menu offers the profile's.
        SaveManager.Instance?.EndStartDifficulty();
        // The profile is read here and its manager carries on into the house.
        new GameObject("SaveManager").AddComponent<SaveManager>();
        AppSettings.Build();
        SceneKit.SoundEffects();
        new GameObject("Frame time").AddComponent<FPSDisplay>();
        Backdrop();

        var canvas = MenuKit.Canvas("Menu canvas", MenuOrder);
        // A larger interface scale must not push the new game's box past the window's sides.
        canvas.GetComponent<Canvas>()!.fitSize = GameBoxSize;
        // A soft darkening keeps the backdrop behind the words.
        MenuKit.Shade(canvas, "Backdrop shade", 0.28f).raycastTarget = false;
        var version = MenuKit.Label(canvas, "Version", "", 28f, new Vector2(1f, 0f), new Vector2(420f, 50f), MenuKit.Dim, TextAnchor.MiddleRight, new Vector2(-24f, 16f));
        version.gameObject.AddComponent<VersionSetter>();
        var notice = MenuKit.Label(canvas, "Notice", "", 36f, new Vector2(0.5f, 0.08f), new Vector2(1400f, 60f), MenuKit.Ink);

        var menus = new GameObject("MenuManager").AddComponent(new MenuManager { buttonSound = MenuSounds.Click, notice = notice });
        var start = MenuKit.Child(canvas, "Start menu", null);
        MenuKit.Label(start, "Title", "GRENDIX", 170f, new Vector2(0.5f, 0.8f), new Vector2(1400f, 220f), MenuKit.Blood);
        MenuKit.Label(start, "Subtitle", "Five days to find the way out.", 42f, new Vector2(0.5f, 0.67f), new Vector2(1400f, 70f), MenuKit.Dim);
        var size = new Vector2(460f, 84f);
        menus.startMenuFirst = MenuKit.Button(start, "Play button", "Play", new Vector2(0.5f, 0.53f), size, menus.OpenGameMenu);
        MenuKit.Button(start, "Options button", "Options", new Vector2(0.5f, 0.43f), size, menus.OpenOptions);
        MenuKit.Button(start, "Rate button", "Rate", new Vector2(0.5f, 0.33f), size, menus.RateOurGame);
        MenuKit.Button(start, "Quit button", "Quit", new Vector2(0.5f, 0.23f), size, menus.Quit);
        menus.startMenu = start;

        var loader = LoadingScreen.Build("Entering the house...");
        menus.gameMenu = GameMenu(canvas, menus, loader);
        OptionsPanel.Build();
    }

    private static GameObject GameMenu(GameObject canvas, MenuManager menus, SceneLoader loader)
    {
        var game = MenuKit.Child(canvas, "Game menu", null);
        var box = MenuKit.Panel(game, "Box", new Vector2(0.5f, 0.5f), GameBoxSize).gameObject;
        MenuKit.Label(box, "Heading", "New game", 64f, new Vector2(0.5f, 0.9f), new Vector2(1000f, 90f), MenuKit.Ink);
        var manager = game.AddComponent(new GameMenuManager { buttonSound = MenuSounds.Click });
        var difficulty = MenuKit.Dropdown(MenuKit.Row(box, "Difficulty", "Difficulty", 0.74f), "Difficulty dropdown", GameMenuManager.Names);
        manager.dropDown = difficulty;
        var texts = new GameObject[4];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = MenuKit.Label(box, GameMenuManager.Names[i] + " description", GameMenuManager.Descriptions[i], 34f, new Vector2(0.5f, 0.56f), new Vector2(1100f, 110f), MenuKit.Dim).gameObject;
            // Only the chosen level's words show; a stored level the menu does not know shows none.
            texts[i].SetActive(false);
        }
        (manager.ghostTextImage, manager.easyTextImage, manager.normalTextImage, manager.hardTextImage) = (texts[0], texts[1], texts[2], texts[3]);
        manager.displayName = MenuKit.Field(MenuKit.Row(box, "Name", "Your name", 0.38f), "Display name field", "Type a name", 20);
        MenuKit.Button(box, "Back button", "Back", new Vector2(0.5f, 0.13f), new Vector2(380f, 90f), menus.CloseGameMenu, new Vector2(-220f, 0f));
        menus.startGameButton = MenuKit.Button(box, "Start button", "Start", new Vector2(0.5f, 0.13f), new Vector2(380f, 90f), loader.LoadIngameScene, new Vector2(220f, 0f));
        menus.gameMenuFirst = difficulty;
        return game;
    }

    /// <summary>A hallway of the house under one warm lamp, seen from its end.</summary>
    private static void Backdrop()
    {
        SceneKit.Atmosphere(0.08f, new Color(0.01f, 0.01f, 0.018f), new Color(0.03f, 0.03f, 0.04f));
        // Blocks are given by two opposite corners. The floor's top lies at y = 0 and the
        // ceiling's underside at y = 3, while the walls start at x = -1.5 and 1.5 and thicken
        // outwards, so the open hall is 3 wide, 3 high and 14 long. Change these numbers together
        // or gaps appear.
        SceneKit.Block("Floor", new(-1.5f, -0.15f, 0), new(1.5f, 0, 14), SceneKit.PlankFloor(Color.FromBytes(120, 85, 60)));
        SceneKit.Block("Ceiling", new(-1.5f, 3f, 0), new(1.5f, 3.15f, 14), new Material(Color.FromBytes(150, 145, 135), "Ceiling"));
        var paper = new Material(Color.FromBytes(96, 70, 78), "Wallpaper");
        SceneKit.Block("Wall left", new(-1.65f, 0, 0), new(-1.5f, 3f, 14), paper);
        SceneKit.Block("Wall right", new(1.5f, 0, 0), new(1.65f, 3f, 14), paper);
        SceneKit.Block("Door", new(-0.5f, 0, 13.8f), new(0.5f, 2.1f, 13.9f), new Material(Color.FromBytes(70, 45, 30), "Door"));
        SceneKit.Lamp("Hall lamp", new(0f, 2.7f, 6f), new Color(1f, 0.75f, 0.45f), 1.8f, 8f, beam: true, beamLength: 2.6f);
        // Stands 0.6 inside the near end and 0.4 to the side of the middle line, so the lamp at z
        // = 6 hangs 5.4 ahead and the door at z = 13.8 closes the view.
        SceneKit.Camera("Menu Camera", new(0.4f, 1.55f, 0.6f), 4f, -4f);
        new GameObject("Colour grade").AddComponent(new ColorGrading { exposure = 0f, lookupTexture = ColorLook.Create(), contribution = 1f });
    }
}
