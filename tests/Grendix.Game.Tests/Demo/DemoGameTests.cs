using Grendix.Engine.Animation;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Timing;
using Grendix.Game.Core;
using Grendix.Game.Demo;
using Grendix.Game.Fixtures.Fire;
using Grendix.Game.Fixtures.Plumbing;
using Grendix.Game.Fixtures.Safe;
using Grendix.Game.Flow;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Menus;
using Grendix.Game.Tests.Support;
using Xunit.Abstractions;

namespace Grendix.Game.Tests.Demo;

/// <summary>Whole games played by the bot on the headless host, from the start menu's Play to the start scene after the escape.</summary>
public sealed class DemoGameTests(ITestOutputHelper output) : IDisposable
{
    private const int OneHour = 60 * 3600;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => folder.File("save.dat");

    /// <summary>A data folder whose profile holds <paramref name="level"/>; on a first launch the brightness screen comes first.</summary>
    private void Profile(int level, bool firstLaunch)
    {
        var save = SaveFile.FreshProfile();
        save.difficulty = level;
        save.displayName = "Ada";
        Assert.True(SaveFileStore.TrySave(SavePath, save));
        if (!firstLaunch) File.WriteAllText(folder.File(GameSettings.FileName), "brightnessChosen = True\n");
    }

    /// <summary>The start scene with the level the command line gives, as the desktop build starts a demo.</summary>
    private HeadlessHost StartMenu(ulong seed, Func<ScriptedInputSource, DemoGame> demo)
    {
        var host = new HeadlessHost(GameScenes.All, seed: seed, dataPath: folder.Path, setup: GameSetup.Register, inputThrough: src => demo((ScriptedInputSource)src)) { FrameTime = 1.0 / 60.0 };
        host.MakeCurrent();
        GameMenuManager.PlayDifficulty(Difficulty.Ghost);
        host.LoadScene(GameScenes.Start);
        return host;
    }

    /// <summary>What one escape showed, frame by frame, from the main door to the start scene.</summary>
    private sealed class Escape
    {
        public int writesAtDoor = -1, writesAtStart = -1;
        public bool winCutscene, panel, panelBeforeCutscene;
        public float doorAt, panelAt, startAt;

        // What the puzzles of the way out held when the main door was used.
        public int sticks;
        public bool flushed;
        public string code = "";
    }

    /// <summary>Steps the host until the demo has finished; one entry for each game that reached its main door.</summary>
    private static List<Escape> Watch(HeadlessHost host, DemoGame demo, int games)
    {
        var escapes = new List<Escape>();
        Escape? seen = null;
        for (int i = 0; i < OneHour * games && !demo.finished; i++)
        {
            host.StepFrame();
            host.MakeCurrent();
            if (host.Scene.buildIndex == GameScenes.House)
            {
                if (demo.result != null && seen == null)
                {
                    seen = new Escape
                    {
                        writesAtDoor = SaveManager.Instance!.writes,
                        doorAt = Time.time,
                        sticks = Tree.stickCount,
                        flushed = Toilet.Instance!.toiletStuffIsDone,
                        code = host.Scene.FindObjectOfType<CodeLockPaper>()!.code,
                    };
                    escapes.Add(seen);
                }
                if (seen == null) continue;
                var cutscenes = CutsceneShower.Instance;
                if (cutscenes != null && cutscenes.director.state == PlayState.Playing && ReferenceEquals(cutscenes.director.playableAsset, cutscenes.winAnim))
                {
                    seen.winCutscene = true;
                }
                var panel = GameOver.Instance;
                if (panel != null && !seen.panel && panel.gameOverCanvas.activeInHierarchy && panel.canvasGroupAll.alpha >= 1f && panel.gameOverText.text == "You have escaped from the house!")
                {
                    seen.panel = true;
                    seen.panelAt = Time.time;
                    seen.panelBeforeCutscene = !seen.winCutscene;
                }
            }
            else if (seen != null && host.Scene.buildIndex == GameScenes.Start)
            {
                seen.writesAtStart = SaveManager.Instance!.writes;
                seen.startAt = Time.time;
                seen = null;
            }
        }
        return escapes;
    }

    private static void ShowsTheWholeEscape(Escape seen)
    {
        Assert.True(seen.winCutscene, "the escape cutscene played");
        Assert.True(seen.panel, "the win panel showed its words");
        Assert.False(seen.panelBeforeCutscene, "the panel came after the cutscene");
        Assert.InRange(seen.panelAt - seen.doorAt, 11.5f, 13f);
        Assert.InRange(seen.startAt - seen.doorAt, 19.4f, 21f);
        Assert.Equal(1, seen.writesAtStart - seen.writesAtDoor);
        Assert.Equal(Tree.Sticks, seen.sticks);
        Assert.True(seen.flushed, "the toilet was flushed");
    }

    [Theory]
    [InlineData(1u, false)]
    [InlineData(7u, true)]
    [InlineData(42u, false)]
    [InlineData(1234u, false)]
    public void On_ghost_the_bot_presses_play_escapes_and_is_brought_back_to_the_start_menu_with_the_profile_written_once(ulong seed, bool firstLaunch)
    {
        Profile(Difficulty.Hard, firstLaunch);
        DemoGame? demo = null;
        using var host = StartMenu(seed, src => demo = new DemoGame(src));

        var escapes = Watch(host, demo!, games: 1);

        output.WriteLine(demo!.result ?? "no result");
        Assert.True(demo.escaped, demo.result ?? "no result after an hour");
        Assert.Matches(@"^result: escaped at \d+\.\d s \(day [1-5]\)$", demo.result);
        ShowsTheWholeEscape(Assert.Single(escapes));

        host.MakeCurrent();
        Assert.Equal(GameScenes.Start, host.Scene.buildIndex);
        Assert.True(MenuManager.Instance!.startMenu!.activeInHierarchy, "the start menu is shown");
        // The demo's level was for its game: the profile and the menu keep the player's own.
        host.Click("Play button");
        Assert.Equal(Difficulty.Hard, MenuManager.Instance.gameMenu!.GetComponent<GameMenuManager>()!.dropDown!.value);
        var saved = SaveFileStore.TryLoad(SavePath)!;
        Assert.Equal(Difficulty.Hard, saved.difficulty);
        Assert.Equal("Ada", saved.displayName);
    }

    [Fact]
    public void A_second_game_after_an_escape_plays_through_to_its_own_escape()
    {
        // The second game is the menu's: the profile's level, Ghost here too.
        Profile(Difficulty.Ghost, firstLaunch: false);
        DemoGame? demo = null;
        using var host = StartMenu(5, src => demo = new DemoGame(src, games: 2));

        var escapes = Watch(host, demo!, games: 2);

        foreach (var line in demo!.gameResults) output.WriteLine(line);
        Assert.Equal(2, demo.gameResults.Count);
        Assert.All(demo.gameResults, line => Assert.Matches(@"^result: escaped at \d+\.\d s \(day 1\)$", line));
        // The second house is a new one: its sticks, plate, toilet and safe work as the first game's did.
        Assert.Equal(2, escapes.Count);
        Assert.All(escapes, ShowsTheWholeEscape);
        Assert.NotEqual(escapes[0].code, escapes[1].code);
        Assert.True(demo.finished);
        host.MakeCurrent();
        Assert.Equal(GameScenes.Start, host.Scene.buildIndex);
    }
}
