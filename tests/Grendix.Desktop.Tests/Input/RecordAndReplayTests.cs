/*
 * Checks that recorded input plays back as the same game. The first test works in process: an
 * InputRecorder sits between the scripted input and a headless house, its text is parsed into an
 * InputScript, and a second house built from that script's seed and difficulty must pass through
 * the same samples. The second test makes the same round trip through Program.Run and files on
 * disk. The other two cover the file itself: a long recording that must still load, and --record
 * paths that must be refused before a game starts.
 */
using System.Diagnostics;
using System.Globalization;
using Grendix.Desktop.Input;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Testing;

namespace Grendix.Desktop.Tests.Input;

public class RecordAndReplayTests
{
    /// <summary>
    /// A sample every tenth frame gives 240 strings, and the check that the player moved asks for
    /// more than 2400 / 20 = 120 different ones.
    /// </summary>
    private const int Frames = 2400;

    /// <summary>A restless player: walks, turns, crouches and uses in runs drawn from its own seed.</summary>
    private static void Fidget(ScriptedInputSource input, Random draw, int frame)
    {
        // Frame 0 passes too, so the first keys go down at once; after that they are held for 45
        // frames at a time.
        if (frame % 45 != 0) return;
        // Without this the keys of earlier runs would pile up until all four directions were held.
        input.ReleaseAll();
        foreach (var key in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D })
            if (draw.Next(3) == 0) input.Press(key);
        // The upper bound of Next is exclusive, so the sideways nudge runs from -89.75 to 89.25.
        // The quarter makes the recording carry a fraction through its text and back.
        input.NudgeMouse(new System.Numerics.Vector2(draw.Next(-90, 90) + 0.25f, draw.Next(-15, 15)));
        if (draw.Next(6) == 0) input.Tap(KeyCode.C);
        if (draw.Next(4) == 0) input.Tap(KeyCode.E);
    }

    /// <summary>
    /// Both the played and the replayed game start here, so they differ only in seed, difficulty
    /// and input. What through returns stands in for the host's own input source; null leaves that
    /// source as it is.
    /// </summary>
    private static HeadlessHost House(ulong seed, int difficulty, Func<IInputSource, IInputSource>? through = null)
    {
        var host = new HeadlessHost(GameScenes.All, seed, setup: GameSetup.Register, inputThrough: through);
        // The static calls that follow take no host, so this one has to be current first.
        host.MakeCurrent();
        GameMenuManager.PlayDifficulty(difficulty);
        SceneManager.LoadScene(GameScenes.House);
        return host;
    }

    /// <summary>Where the player and the enemy stand every tenth frame, the enemy's state and the day.</summary>
    private static string Sample(HeadlessHost host)
    {
        host.MakeCurrent();
        var p = host.Scene.Find("Player")!.transform.position;
        var enemy = EnemyController.Instance!;
        var e = enemy.transform.position;
        // R writes a float so that it parses back to the same value, so equal strings mean equal
        // positions with no tolerance for drift.
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R} {p.Z:R} | {e.X:R} {e.Y:R} {e.Z:R} | {enemy.enemyState} day {DayShower.Instance!.currentDay}");
    }

    [Fact]
    public void A_recorded_house_game_replays_through_the_same_positions_to_the_same_end()
    {
        // Set by the lambda passed to House and declared outside the using, because its text is
        // read after the first host is gone.
        InputRecorder? recorder = null;
        var played = new List<string>();
        using (var host = House(11, Difficulty.Hard, source => recorder = new InputRecorder(source, 11, GameScenes.House, Difficulty.Hard)))
        {
            var draw = new Random(5);
            for (int f = 0; f < Frames; f++)
            {
                Fidget(host.Input, draw, f);
                host.StepFrame();
                if (f % 10 == 0) played.Add(Sample(host));
            }
        }

        var script = InputScript.Parse(recorder!.Text.Split('\n'));
        var replayed = new List<string>();
        using (var host = House(script.Seed!.Value, script.Difficulty!.Value))
        {
            for (int f = 0; f < Frames; f++)
            {
                // Feeds the script's events in just before the step, the same place where Fidget
                // acted; a step's difference would shift the whole replay.
                script.Advance(host.Input);
                host.StepFrame();
                if (f % 10 == 0) replayed.Add(Sample(host));
            }
        }

        // The walk went somewhere: a replay that stood still would not pass for one that moved.
        Assert.True(played.Distinct().Count() > Frames / 20, "the player hardly moved");
        for (int i = 0; i < played.Count; i++) Assert.Equal(played[i], replayed[i]);
    }

    /// <summary>
    /// Runs the program's entry on another thread, so a run that blocks fails after 120 seconds
    /// instead of hanging the suite. The error text is read only once the run has ended.
    /// </summary>
    private static (int code, string error) Run(DesktopOptions options)
    {
        var error = new StringWriter();
        var run = Task.Run(() => Program.Run(options, error));
        Assert.True(run.Wait(TimeSpan.FromSeconds(120)), "the run blocked");
        return (run.Result, error.ToString());
    }

    [Fact]
    public void A_headless_recording_replayed_and_recorded_again_is_the_same_game()
    {
        var dir = TestScratch.NewFolder();
        var script = Path.Combine(dir, "walk.txt");
        // Names a scene and a difficulty but no seed. The last event is on frame 1300, inside the
        // 1400 frames of the run.
        File.WriteAllText(script, "0 scene 1\n0 difficulty normal\n1100 press W\n1130 nudge 40.5 0\n1180 press E\n1181 release E\n1300 release W\n");
        var first = Path.Combine(dir, "first.txt");
        var second = Path.Combine(dir, "second.txt");
        var run = new DesktopOptions { Headless = true, Frames = 1400, DataDir = Path.Combine(dir, "data"), InputScript = script, Record = first };
        Assert.Equal((0, ""), Run(run));
        // The first recording becomes the input of the second run; the frame count and the data
        // folder stay the same.
        Assert.Equal((0, ""), Run(run with { InputScript = first, Record = second }));

        var recorded = File.ReadAllText(first);
        Assert.Contains("0 scene 1\n0 difficulty normal\n", recorded, StringComparison.Ordinal);
        Assert.Contains("1180 press E\n1181 release E\n", recorded, StringComparison.Ordinal);
        // Its seed was picked and written down, and the replay took it from the file.
        Assert.Equal(recorded, File.ReadAllText(second));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void Twenty_minutes_of_looking_about_make_a_recording_that_replays()
    {
        var look = new ScriptedInputSource();
        var recorder = new InputRecorder(look, seed: 1, scene: 1, difficulty: null);
        var frame = new InputFrame();
        // 20 minutes of 60 seconds at 60 frames make 72,000 polls, with the mouse nudged before
        // each.
        for (int f = 0; f < 20 * 60 * 60; f++)
        {
            look.NudgeMouse(new System.Numerics.Vector2(MathF.Sin(f * 0.01f) * 7.3f, MathF.Cos(f * 0.013f) * 2.1f));
            frame.Clear();
            recorder.Poll(frame);
        }
        var path = Path.Combine(TestScratch.NewFolder(), "long.txt");
        Assert.True(RecordingFile.TrySave(path, recorder.Text, new StringWriter()));
        Assert.True(new FileInfo(path).Length > 1024 * 1024, "the recording is as long as a real one");

        // Load has a size limit that Parse is not shown to share: a recording of over 1 MiB must
        // stay below it.
        var script = InputScript.Load(path);
        Assert.Equal(1UL, script.Seed);
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("missing/walk.txt", "its folder does not exist")]
    // A folder that takes no new files, even for root.
    [InlineData("/proc/walk.txt", "its folder cannot be written")]
    public void A_recording_that_cannot_go_where_asked_is_one_line_and_exit_code_1_before_the_game(string kind, string expected)
    {
        var dir = TestScratch.NewFolder();
        // Path.Combine drops dir when kind is rooted, so "/proc/walk.txt" is used as it stands.
        // The "missing" folder is left uncreated on purpose of the case.
        var path = Path.Combine(dir, kind);
        if (kind == "folder") Directory.CreateDirectory(path);
        if (kind == "fifo")
        {
            // Opening a fifo to write blocks until something reads it, so a run that simply opened
            // the path would hit the time limit in Run.
            using var p = Process.Start("mkfifo", [path]);
            p.WaitForExit();
        }
        var (code, error) = Run(new DesktopOptions { Headless = true, Frames = 3, DataDir = Path.Combine(dir, "data"), Record = path });
        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--record " + path + ": ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // The test never creates the data folder, so its absence shows that the refusal came
        // before the game set anything up.
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "the game started");
    }
}
