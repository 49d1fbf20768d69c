/*
 * Plays the start scene by mouse, keyboard and gamepad and checks the menus, the live game state
 * and the save file. The constructor writes the settings file and creates the host; a test may
 * then store a profile, and OpenStart loads the scene. The order matters, because a profile must
 * be on disk before the scene that shows it is opened. Results are read from SharedAssets and from
 * the file itself through SaveFileStore, so a value held only in memory is told apart from a saved
 * one.
 */
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Menus;

public sealed class StartMenuTests : IDisposable
{
    /// <summary>
    /// The position in this array is the difficulty level, so the order must follow the numbers in
    /// Difficulty, with Easy at 1 and Hard at 3.
    /// </summary>
    private static readonly string[] DescriptionNames = ["Ghost description", "Easy description", "Normal description", "Hard description"];

    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;

    public StartMenuTests()
    {
        // A player who has been through the first launch's brightness screen.
        File.WriteAllText(folder.File(GameSettings.FileName), "brightnessChosen = True\n");
        host = MenuHost.Create(folder.Path);
    }

    private string SavePath => folder.File("save.dat");

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Starts from a fresh profile and changes just what the test needs. The assert stops the test
    /// here if the file could not be written.
    /// </summary>
    private void SaveProfile(Action<SaveFile> change)
    {
        var save = SaveFile.FreshProfile();
        change(save);
        Assert.True(SaveFileStore.TrySave(SavePath, save));
    }

    private void OpenStart()
    {
        host.LoadScene(GameScenes.Start);
        host.StepFrame();
    }

    /// <summary>
    /// Returns the names of the visible descriptions, so comparing with a single name also catches
    /// a second text left on screen.
    /// </summary>
    private string[] ShownDescriptions() => DescriptionNames.Where(host.Active).ToArray();

    /// <summary>
    /// The order here is the order of the numbers in the test rows: walk, run, start, pause,
    /// hearing range, chase and respawn.
    /// </summary>
    private static float[] Row(EnemySettings e) => [e.walkSpeed, e.runSpeed, e.startTime, e.pauseTime, e.hearRange, e.chaseTime, e.enemyRespawnTime];

    /// <summary>
    /// After the level come the seven numbers in Row's order. Levels 0 and 1 differ just in the
    /// start time, 0 against 120, so that column is what tells Ghost from Easy.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1.65f, 0f, 10f, 10f, 5f, 120f)]
    [InlineData(1, 1f, 1.65f, 120f, 10f, 10f, 5f, 120f)]
    [InlineData(2, 1.5f, 2.1f, 0f, 7f, 20f, 9f, 90f)]
    [InlineData(3, 2.1f, 2.9f, 0f, 2f, 50f, 15f, 60f)]
    public void Choosing_a_difficulty_shows_its_words_writes_its_row_and_saves(int level, params float[] row)
    {
        OpenStart();
        host.Click("Play button");
        var dropdown = host.Scene.FindObjectOfType<GameMenuManager>()!.dropDown!;
        // From another level, so the choice is a change.
        dropdown.value = level == 0 ? 3 : 0;
        // Assigning the level a dropdown already shows may raise no change, which is why another
        // level was set first.
        dropdown.value = level;

        Assert.Equal(row, Row(SharedAssets.enemySettings));
        Assert.Equal([DescriptionNames[level]], ShownDescriptions());
        Assert.Equal(level, SaveFileStore.TryLoad(SavePath)!.difficulty);
    }

    [Fact]
    public void A_saved_hard_profile_shows_only_the_hard_words_and_writes_the_hard_row_without_saving()
    {
        SaveProfile(s => s.difficulty = Difficulty.Hard);
        var before = File.ReadAllBytes(SavePath);
        // The write time is kept beside the bytes, because saving identical content again would
        // leave the bytes equal and go unnoticed.
        var written = File.GetLastWriteTimeUtc(SavePath);
        OpenStart();
        host.Click("Play button");

        Assert.Equal([DescriptionNames[3]], ShownDescriptions());
        Assert.Equal([2.1f, 2.9f, 0f, 2f, 50f, 15f, 60f], Row(SharedAssets.enemySettings));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(SavePath));
    }

    /// <summary>
    /// Covers one past the last level, one below the first, and a huge value, which would break any
    /// table indexed by the level without a check.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_saved_level_outside_the_four_loads_as_easy_with_its_words_and_tuning(int stored)
    {
        SaveProfile(s => s.difficulty = stored);
        host.MakeCurrent();
        // Plants a speed found in no row, so the later comparison proves that the tuning was
        // written on loading and not left over. MakeCurrent comes first because SharedAssets is
        // reached through the current host.
        SharedAssets.enemySettings.walkSpeed = 42f;
        OpenStart();
        host.Click("Play button");

        Assert.Equal([DescriptionNames[Difficulty.Easy]], ShownDescriptions());
        Assert.Equal([1f, 1.65f, 120f, 10f, 10f, 5f, 120f], Row(SharedAssets.enemySettings));
        Assert.Equal(Difficulty.Easy, SharedAssets.saveFiles.difficulty);
    }

    [Fact]
    public void A_typed_name_reaches_the_file_through_the_save_before_the_house_loads()
    {
        OpenStart();
        host.Click("Play button");
        host.Click("Display name field");
        var field = host.Scene.Find("Display name field")!.GetComponent<InputField>()!;
        // Clears the name already in the field, provided it has ten characters or fewer.
        for (int i = 0; i < 10; i++) host.Tap(KeyCode.Backspace);
        host.Input.Type("Wren");
        host.StepFrame();
        host.Tap(KeyCode.Return);
        Assert.Equal("Wren", field.text);
        // Confirming the field changes just the text on screen. The null check allows for there
        // being no save file yet.
        Assert.NotEqual("Wren", SaveFileStore.TryLoad(SavePath)?.displayName);

        Assert.False(SharedAssets.ingameIsOpen.value);
        host.Click("Start button");
        // The house loads over later frames, so right after the click the start scene is still
        // current while the flag and the saved name must already be in place.
        Assert.Equal(GameScenes.Start, host.Scene.buildIndex);
        Assert.True(SharedAssets.ingameIsOpen.value, "the flag is set before the load ends");
        Assert.Equal("Wren", SaveFileStore.TryLoad(SavePath)!.displayName);
    }

    [Fact]
    public void A_name_that_reaches_its_limit_on_an_emoji_is_saved_whole()
    {
        OpenStart();
        host.Click("Play button");
        host.Click("Display name field");
        var field = host.Scene.Find("Display name field")!.GetComponent<InputField>()!;
        for (int i = 0; i < 10; i++) host.Tap(KeyCode.Backspace);
        // The emoji takes two chars in a C# string. With a limit of n the name is n characters to
        // a reader but n + 1 chars long, so cutting by chars would leave half an emoji. The b
        // typed after it must be refused.
        var name = new string('a', field.characterLimit - 1) + "\U0001F600";
        host.Input.Type(name + "b");
        host.StepFrame();
        host.Tap(KeyCode.Return);

        host.Click("Start button");

        Assert.Equal(name, SaveFileStore.TryLoad(SavePath)!.displayName);
    }

    /// <summary>
    /// Progress is divided by 0.9 and held between 0 and 1: 0.45 gives 0.5, 0.9 fills the bar, 1
    /// would give about 1.11 and is cut to 1, and -0.2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.9f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void Load_progress_maps_to_the_bar(float progress, float bar)
        => Assert.Equal(bar, SceneLoader.SliderValue(progress), 5);

    [Fact]
    public void The_keyboard_alone_reaches_the_house()
    {
        OpenStart();
        Assert.Equal("Play button", EventSystem.currentSelectedGameObject?.name);
        host.Tap(KeyCode.Return);
        Assert.True(host.Active("Game menu"));
        host.Tap(KeyCode.Escape);
        Assert.True(host.Active("Start menu"), "Esc steps back to the start menu");
        Assert.False(host.Active("Game menu"));

        host.Tap(KeyCode.Return);
        Assert.True(host.Active("Game menu"));
        // The difficulty list opens with Enter and takes the arrows; Esc closes it without leaving the menu.
        host.Tap(KeyCode.Return);
        // Escape has to be used up by the open list; if it reached the menu as well, the game menu
        // would close.
        host.Tap(KeyCode.Escape);
        Assert.True(host.Active("Game menu"));
        // Eight Tabs at most, so a broken focus order fails the next assert and does not loop for
        // ever.
        for (int i = 0; i < 8 && EventSystem.currentSelectedGameObject?.name != "Start button"; i++) host.Tap(KeyCode.Tab);
        Assert.Equal("Start button", EventSystem.currentSelectedGameObject?.name);
        host.Tap(KeyCode.Return);
        Assert.True(host.Active("Loading canvas"));
        // The load needs an unknown number of frames, so frames are stepped until the house is
        // current, with 200 as the limit.
        for (int i = 0; i < 200 && host.Scene.buildIndex != GameScenes.House; i++) host.StepFrame();
        Assert.Equal(GameScenes.House, host.Scene.buildIndex);
    }

    [Fact]
    public void A_gamepad_alone_opens_the_game_menu_chooses_hard_and_backs_out()
    {
        host.Input.GamepadConnected = true;
        OpenStart();
        Assert.Equal("Play button", EventSystem.currentSelectedGameObject?.name);
        host.TapPad(GamepadButton.South);
        Assert.True(host.Active("Game menu"));
        Assert.Equal("Difficulty dropdown", EventSystem.currentSelectedGameObject?.name);
        host.TapPad(GamepadButton.South);
        // Three steps reach the last of the four levels from whichever row is highlighted first,
        // so long as the list stops at its end.
        for (int i = 0; i < 3; i++) host.TapPad(GamepadButton.DpadDown);
        host.TapPad(GamepadButton.South);
        Assert.Equal(Difficulty.Hard, SharedAssets.saveFiles.difficulty);
        host.TapPad(GamepadButton.East);
        Assert.True(host.Active("Start menu"));
    }

    [Fact]
    public void Rate_opens_the_configured_store_page_or_says_there_is_none()
    {
        OpenStart();
        var menus = host.Scene.FindObjectOfType<MenuManager>()!;
        var opened = new List<string>();
        // Replaces the opener with one that records the address and reports success, so no browser
        // starts during the test.
        menus.openUrl = u =>
        {
            opened.Add(u);
            return true;
        };
        menus.storeAddress = "";
        host.Click("Rate button");
        Assert.Empty(opened);
        Assert.Contains("not available", host.Scene.Find("Notice")!.GetComponent<Text>()!.text, StringComparison.Ordinal);

        menus.storeAddress = "https://store.example/app/";
        host.Click("Rate button");
        // The identifier is joined straight onto the address, so the configured address has to
        // bring its own closing slash.
        Assert.Equal(["https://store.example/app/" + Application.identifier], opened);
    }

    [Fact]
    public void Quit_asks_the_host_to_end()
    {
        OpenStart();
        host.Click("Quit button");
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void In_the_house_Esc_pauses_and_Back_to_menu_returns_to_the_start_with_the_flag_down()
    {
        OpenStart();
        host.Click("Play button");
        host.Click("Start button");
        for (int i = 0; i < 200 && host.Scene.buildIndex != GameScenes.House; i++) host.StepFrame();
        host.StepFrames(5);
        Assert.True(SharedAssets.ingameIsOpen.value);

        host.Tap(KeyCode.Escape);
        Assert.True(GameOptions.Instance!.isOpen);
        // Game time stands still while paused, yet the button and the load back to the start must
        // go on working. The scale has to be 1 again once the start scene is up, or the next game
        // would begin frozen.
        Assert.Equal(0f, Grendix.Engine.Timing.Time.timeScale);
        Assert.True(host.Active("Back to menu button"));
        host.Click("Back to menu button");
        // The flag falls with the click itself, before the start scene has loaded.
        Assert.False(SharedAssets.ingameIsOpen.value);
        Assert.True(host.Active("Loading canvas"), "the way back shows the loading screen too");
        for (int i = 0; i < 200 && host.Scene.buildIndex != GameScenes.Start; i++) host.StepFrame();
        host.StepFrame();
        Assert.Equal(GameScenes.Start, host.Scene.buildIndex);
        Assert.Equal(1f, Grendix.Engine.Timing.Time.timeScale);
        Assert.True(host.Active("Start menu"));
    }

    [Fact]
    public void The_first_launch_asks_for_the_brightness_once_before_the_menu()
    {
        // Removes the file the constructor wrote, to play a first launch. The host already exists,
        // so this relies on the settings being read no earlier than the scene load.
        File.Delete(folder.File(GameSettings.FileName));
        OpenStart();
        Assert.True(host.Active("Brightness screen"));
        Assert.False(host.Active("Start menu"), "the menu waits behind the screen");

        var slider = host.Scene.Find("Brightness screen slider")!.GetComponent<Slider>()!;
        slider.value = 1.54f;
        // The slider's value is not the exposure itself: 1.54 must come out as 0.5, and at once,
        // before Done is pressed, so the player can judge the picture.
        Assert.Equal(0.5f, host.Scene.Find("Colour grade")!.GetComponent<Grendix.Engine.Rendering.ColorGrading>()!.exposure, 4);
        host.Click("Brightness done button");
        Assert.False(host.Active("Brightness screen"));
        Assert.True(host.Active("Start menu"));
        Assert.Equal("Play button", EventSystem.currentSelectedGameObject?.name);
        Assert.Equal(1.54f, SaveFileStore.TryLoad(SavePath)!.brightnessValue);
        Assert.Contains("brightnessChosen = True", File.ReadAllText(folder.File(GameSettings.FileName)), StringComparison.Ordinal);

        // A second host on the same folder stands for the next launch. It must skip the screen
        // thanks to the file the first one wrote.
        using var again = MenuHost.Create(folder.Path);
        again.LoadScene(GameScenes.Start);
        again.StepFrame();
        Assert.False(again.Active("Brightness screen"));
        // Two hosts are alive here, so the second is made current before SharedAssets is read;
        // otherwise the value could come from the first.
        again.MakeCurrent();
        Assert.Equal(1.54f, SharedAssets.saveFiles.brightnessValue);
    }
}
