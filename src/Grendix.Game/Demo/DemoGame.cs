using System.Globalization;
using Grendix.Engine.Input;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.House;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Demo;

/// <summary>
/// A whole demo game as an input source: each poll the bot reads the screen and sets the controls, then the
/// game reads them as a player's. At the start menu it presses Play and Start with the pointer; in the house
/// it plays the way out once the spawn is over, and tells how the game ended. It can play several games in
/// a row, each begun from the start menu the last one returned to.
/// </summary>
public sealed class DemoGame : IInputSource
{
    private readonly ScriptedInputSource input;
    private readonly int games;
    private readonly List<string> results = [];
    private DemoBot bot;
    private MenuPointer menu;
    private HouseFixtures? house;
    private bool started;
    private float startTime;

    /// <param name="games">How many games to play before finishing.</param>
    public DemoGame(ScriptedInputSource input, int games = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(games, 1);
        this.input = input;
        this.games = games;
        bot = new DemoBot(input);
        menu = new MenuPointer(input);
    }

    /// <summary>The one result line once the game has ended (escaped, lost, or the bot gave up), else null; with several games, the last one's.</summary>
    public string? result { get; private set; }

    /// <summary>The result line of each game ended so far.</summary>
    public IReadOnlyList<string> gameResults => results;

    /// <summary>Every game ended so far was an escape, and one has ended.</summary>
    public bool escaped { get; private set; }

    /// <summary>The last game has ended and the start scene is back (or the bot gave up).</summary>
    public bool finished { get; private set; }

    public void Poll(InputFrame frame)
    {
        Tick();
        input.Poll(frame);
    }

    public void SetCursorLocked(bool locked) => input.SetCursorLocked(locked);

    private void Tick()
    {
        var scene = SceneManager.GetActiveScene();
        if (result != null)
        {
            bot.controls.BeginFrame();
            if (scene.buildIndex != GameScenes.Start) return;
            if (results.Count < games && escaped) NextGame();
            else
            {
                Finish();
                return;
            }
        }
        if (scene.buildIndex == GameScenes.Start)
        {
            menu.Tick();
            return;
        }
        menu.LetGo();
        if (scene.buildIndex != GameScenes.House) return;
        if (house == null)
        {
            house = scene.FindObjectOfType<BuiltHouse>()?.fixtures;
            startTime = Time.time;
            if (house == null) return;
        }
        if (!started)
        {
            // The spawn's wake-up holds the player; the bot starts when a player could.
            if (!PlayerMovement.canMove || PlayerMovement.Instance == null) return;
            bot.Run(DemoPlan.Escape(bot.actions, scene));
            started = true;
        }
        bot.Tick();
        if (house.mainDoor.door.escapeStarted) End("escaped", won: true);
        else if (EnemyController.Instance?.enemyState == EnemyState.Death) End("game over", won: false);
        else if (!bot.busy)
        {
            End("gave up", won: false, bot.actions.failure ?? "the way out ran out");
            Finish();
        }
    }

    // The next game is a new player: nothing the bot learnt in the last house carries over.
    private void NextGame()
    {
        result = null;
        house = null;
        started = false;
        bot = new DemoBot(input);
        menu = new MenuPointer(input);
    }

    // A demo in the window closes it once its game is over, as the headless run stops.
    private void Finish()
    {
        if (finished) return;
        finished = true;
        Application.Quit();
    }

    private void End(string how, bool won, string? why = null)
    {
        escaped = won && (results.Count == 0 || escaped);
        var days = DayShower.Instance;
        int day = days == null ? 1 : Math.Clamp(days.currentDay - 1, 1, days.maxDays);
        result = string.Create(CultureInfo.InvariantCulture, $"result: {how} at {Time.time - startTime:0.0} s (day {day}){(why != null ? ": " + why : "")}");
        results.Add(result);
        bot.controls.ReleaseAll();
    }
}
