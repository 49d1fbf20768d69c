/*
 * Plays a whole demo while recording its input, then replays the recording in a fresh host and
 * compares the two runs. Where samples both games every tenth frame, and the lists of samples must
 * be equal. This holds only while the game is deterministic for a given seed and input.
 */
using System.Globalization;
using Grendix.Desktop.Input;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Game.Core;
using Grendix.Game.Demo;
using Grendix.Game.Enemy;
using Grendix.Game.Scenes;

namespace Grendix.Desktop.Tests.Input;

public class DemoReplayTests
{
    /// <summary>The scene, and in the house where the player and the enemy stand.</summary>
    private static string Where(HeadlessHost host)
    {
        host.MakeCurrent();
        if (host.Scene.buildIndex != GameScenes.House || EnemyController.Instance is not { } enemy) return $"scene {host.Scene.buildIndex}";
        var p = host.Scene.Find("Player")!.transform.position;
        var e = enemy.transform.position;
        // The R format keeps every bit of a float, so even a tiny drift between the runs shows.
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R} {p.Z:R} | {e.X:R} {e.Y:R} {e.Z:R}");
    }

    [Fact]
    public void A_recorded_demo_begun_at_the_start_menu_replays_at_its_level_through_the_same_game()
    {
        const ulong seed = 7;
        DemoGame? demo = null;
        InputRecorder? recorder = null;
        var played = new List<string>();
        // The host's scripted source feeds the demo, and the recorder wraps the demo, so it notes
        // what the demo plays.
        using (var host = new HeadlessHost(GameScenes.All, seed, setup: GameSetup.Register, inputThrough: src => recorder = new InputRecorder(demo = new DemoGame((ScriptedInputSource)src), seed, GameScenes.Start, Difficulty.Ghost)))
        {
            host.MakeCurrent();
            FirstScene.Load(new DesktopOptions { Demo = true, Difficulty = Difficulty.Ghost });
            // The limit of 216000 frames stops a demo that never finishes; the escape check below
            // then fails.
            for (int f = 0; f < 60 * 3600 && !demo!.finished; f++)
            {
                host.StepFrame();
                if (f % 10 == 0) played.Add(Where(host));
            }
        }
        Assert.True(demo!.escaped, demo.result);

        var script = InputScript.Parse(recorder!.Text.Split('\n'));
        var options = Program.GameOf(new DesktopOptions(), script);
        var replayed = new List<string>();
        using (var host = new HeadlessHost(GameScenes.All, options.Seed, setup: GameSetup.Register))
        {
            host.MakeCurrent();
            FirstScene.Load(options);
            // Ten frames a sample give the same number of samples: a demo of 25 frames is sampled
            // at 0, 10 and 20, and the replay's 30 frames likewise.
            for (int f = 0; f < played.Count * 10; f++)
            {
                // The script must fill the input before the frame that reads it.
                script.Advance(host.Input);
                host.StepFrame();
                if (f % 10 == 0) replayed.Add(Where(host));
            }
        }

        Assert.Equal(Difficulty.Ghost, options.Difficulty);
        // Only samples from the house contain a bar, so this proves that the comparison covers
        // more than the menu.
        Assert.Contains(played, s => s.Contains('|', StringComparison.Ordinal));
        Assert.Equal(played, replayed);
    }
}
