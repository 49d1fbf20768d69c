/*
 * Checks the panel shown at the start of each day: its day line, its hint, its fades, and the game
 * over that replaces it after the last day. The test framework creates the class anew for each
 * test, so each has its own house. The first spawn happens by itself and its panel appears two
 * seconds later; NextSpawn brings up the following ones. Showing a panel also advances currentDay,
 * so the counter is one ahead of the day on display.
 */
using Grendix.Game.Flow;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Flow;

public sealed class DayPanelTests : IDisposable
{
    private const string Poison = "Poison the kid's food and serve it to him.";
    private const string Toilet = "Sieve and flush the kid's poo in the toilet.";
    private const string KidRoom = "Find the key to unlock the Grendix's room.";
    private const string Safe = "Find a battery to fix the electricity of the safe.";

    private readonly HouseFixture f = new();

    public void Dispose() => f.Dispose();

    private static DayShower Days => DayShower.Instance!;

    /// <summary>Spawns the player (the first spawn has already run) and waits for the panel to show.</summary>
    private void NextSpawn()
    {
        // A panel closes 11.5 s after its spawn, so the previous one is gone by then.
        f.Host.Step(16);
        PlayerRespawn.Instance!.SpawnPlayer();
        f.Host.Step(2.1);
    }

    [Fact]
    public void Five_spawns_show_Day_1_to_Day_5_with_the_last_day_marked()
    {
        var lines = new List<string>();
        f.Host.Step(2.1);
        lines.Add(f.DayText.text);
        for (int i = 0; i < 4; i++)
        {
            NextSpawn();
            lines.Add(f.DayText.text);
        }

        Assert.Equal(["Day 1", "Day 2", "Day 3", "Day 4", "Day 5 (last day)"], lines);
        Assert.Equal(6, Days.currentDay);
    }

    /// <summary>
    /// The mark needs the day to equal maxDays: day 5 of 7 is shown plain.
    /// </summary>
    [Theory]
    [InlineData(5, 4, "Day 4")]
    [InlineData(5, 5, "Day 5 (last day)")]
    [InlineData(3, 3, "Day 3 (last day)")]
    [InlineData(7, 5, "Day 5")]
    [InlineData(1, 1, "Day 1 (last day)")]
    public void The_last_day_follows_maxDays(int maxDays, int day, string line)
    {
        // The first panel must have appeared before the values are set, or it would advance the
        // counter too and spoil the check of day + 1.
        f.Host.Step(2.1);
        Days.maxDays = maxDays;
        Days.currentDay = day;

        Days.ShowDaysPanel();

        Assert.Equal(line, f.DayText.text);
        Assert.Equal(day + 1, Days.currentDay);
    }

    /// <summary>
    /// Hints come in the order Poison, Toilet, Electricity, KidRoom, GardenHouse, Safe, whatever
    /// the order of removal. Repeated and unknown keys do no harm, and with none left the hint is
    /// empty while the day still shows.
    /// </summary>
    [Theory]
    [InlineData("", Poison)]
    [InlineData("Safe", Poison)]
    [InlineData("Poison,Electricity", Toilet)]
    [InlineData("Poison,Electricity,Toilet", KidRoom)]
    [InlineData("Poison,Toilet,Electricity,KidRoom,GardenHouse", Safe)]
    [InlineData("Poison,Poison,Nothing,poison", Toilet)]
    [InlineData("Safe,GardenHouse,KidRoom,Electricity,Toilet,Poison", "")]
    public void The_panel_shows_the_first_hint_still_open(string deleted, string tip)
    {
        foreach (var key in deleted.Split(',', StringSplitOptions.RemoveEmptyEntries)) Days.DeleteTip(key);

        f.Host.Step(2.1);

        Assert.Equal(tip, f.TipsText.text);
        Assert.Equal(tip, Days.GetCurrentTipToShow());
        Assert.Equal("Day 1", f.DayText.text);
    }

    [Fact]
    public void A_hint_removed_while_the_panel_shows_stays_on_it_until_the_next_day()
    {
        f.Host.Step(3);
        Assert.Equal(Poison, f.TipsText.text);

        Days.DeleteTip("Poison");
        // Eight seconds after the spawn, with the panel still up.
        f.Host.Step(5);
        Assert.Equal(Poison, f.TipsText.text);

        NextSpawn();
        Assert.Equal(Toilet, f.TipsText.text);
        Assert.Equal("Day 2", f.DayText.text);
    }

    [Fact]
    public void Removed_hints_stay_removed_across_days()
    {
        Days.DeleteTip("Poison");
        f.Host.Step(2.1);
        Days.DeleteTip("Toilet");
        NextSpawn();
        NextSpawn();

        Assert.Equal("Fix the electricity board in the basement using a tube.", f.TipsText.text);
        Assert.Equal(["Electricity", "KidRoom", "GardenHouse", "Safe"], Days.tips.Keys);
    }

    [Fact]
    public void The_panel_fades_in_and_out_with_its_step_and_closes_3_seconds_after_the_fade_out()
    {
        var t = f.Timeline;
        var alphas = new List<float>();
        t.Watch("opaque", () => f.DayGroup.alpha > 1f);
        t.Watch("clear", () => f.DayGroup.alpha < 0f);
        // The canvas is also disabled at the start, so closing counts only after the fade-out.
        t.Watch("closed", () => t.Seen.ContainsKey("clear") && !f.DayCanvas.enabled);
        Assert.False(f.DayCanvas.enabled);

        f.Host.Step(12);

        // Fifty steps of 0.02 s make one second, so a fade begun at 2 s ends at 3 s. The tolerance
        // is one step plus one frame.
        t.At("opaque", 2 + 50 * 0.02, frame: 0.02 + 1.0 / 60);
        t.At("clear", 8.5 + 50 * 0.02, frame: 0.02 + 1.0 / 60);
        t.At("closed", 11.5);
        Assert.InRange(f.DayGroup.alpha, -0.02f, 0f);
    }

    [Fact]
    public void The_sixth_spawn_calls_the_game_over_once_and_shows_no_panel()
    {
        f.Host.Step(16);
        // Sets the counter past the fifth day directly instead of living through the days.
        Days.currentDay = 6;
        var t = f.Timeline;
        // Times now count from the spawn below, so the sound is due at 2 s, when the panel would
        // otherwise appear.
        t.Restart();
        t.Watch("panel", () => f.DayCanvas.enabled);
        t.Watch("game over", () => f.Voices(f.GameOverSound) > 0);
        PlayerRespawn.Instance!.SpawnPlayer();

        f.Host.Step(9);

        t.At("game over", 2);
        Assert.Equal(1, f.Voices(f.GameOverSound));
        Assert.False(t.Seen.ContainsKey("panel"));
        Assert.Equal(6, Days.currentDay);
    }
}
