using System.Globalization;
using Grendix.Engine.Input;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.House;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Demo;

/// <summary>
/// A whole demo game as an input source: each poll the bot reads the house and sets the controls, then the
/// game reads them as a player's. It plays the way out once the spawn is over and tells how the game ended.
/// </summary>
public sealed class DemoGame : IInputSource
{
    private readonly ScriptedInputSource input;
    private readonly DemoBot bot;
    private HouseFixtures? house;
    private bool started;
    private float startTime;

    public DemoGame(ScriptedInputSource input)
    {
        this.input = input;
        bot = new DemoBot(input);
    }

    /// <summary>The one result line once the game has ended (escaped, lost, or the bot gave up), else null.</summary>
    public string? result { get; private set; }

    public bool escaped { get; private set; }

    /// <summary>The game has ended and the start scene is back (or the bot gave up).</summary>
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
            if (scene.buildIndex == GameScenes.Start) Finish();
            return;
        }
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

    // A demo in the window closes it once its game is over, as the headless run stops.
    private void Finish()
    {
        if (finished) return;
        finished = true;
        Application.Quit();
    }

    private void End(string how, bool won, string? why = null)
    {
        escaped = won;
        var days = DayShower.Instance;
        int day = days == null ? 1 : Math.Clamp(days.currentDay - 1, 1, days.maxDays);
        result = string.Create(CultureInfo.InvariantCulture, $"result: {how} at {Time.time - startTime:0.0} s (day {day}){(why != null ? ": " + why : "")}");
        bot.controls.ReleaseAll();
    }
}
