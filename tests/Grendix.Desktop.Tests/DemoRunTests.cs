/*
 * Checks the --demo option from parsing to a finished game. The first two tests stop at the
 * callback, looking at the scene and difficulty chosen and at the refusal of a second source of
 * input. The last passes the options on to Program.Run and lets the demo play headless to its
 * result line.
 */
using Grendix.Game.Scenes;
using Grendix.Testing;

namespace Grendix.Desktop.Tests;

public class DemoRunTests
{
    /// <summary>
    /// With --demo a difficulty is accepted together with scene 0 or with no scene, both of which
    /// are refused without it.
    /// </summary>
    [Theory]
    [InlineData("--demo", GameScenes.Start, 0)]
    [InlineData("--demo --headless", GameScenes.Start, 0)]
    [InlineData("--demo --difficulty hard", GameScenes.Start, 3)]
    [InlineData("--demo --scene 0 --difficulty easy", GameScenes.Start, 1)]
    [InlineData("--demo --scene 1 --difficulty normal", GameScenes.House, 2)]
    public void Demo_begins_at_the_start_menu_on_ghost_unless_a_scene_or_difficulty_is_given(string args, int scene, int difficulty)
    {
        DesktopOptions? got = null;
        int code = DesktopCommandLine.Build(o => { got = o; return 0; }).Parse(args.Split(' ')).Invoke();
        Assert.Equal(0, code);
        Assert.True(got!.Demo);
        Assert.Equal(scene, got.Scene);
        Assert.Equal(difficulty, got.Difficulty);
    }

    [Theory]
    [InlineData("--demo --input-script walk.txt", "--demo plays its own input; drop --input-script.")]
    public void Demo_refuses_what_would_play_another_game(string args, string message)
    {
        var error = new StringWriter();
        int code = DesktopCommandLine.Run(args.Split(' '), _ => 0, new StringWriter(), error);
        Assert.Equal(1, code);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_demo_from_the_start_menu_on_ghost_ends_with_its_escape_line_and_exit_code_0()
    {
        var dir = TestScratch.NewFolder();
        var output = new StringWriter();
        var error = new StringWriter();
        // The game writes to output and the command line to a writer of its own, so the last line
        // read below is the game's.
        int code = DesktopCommandLine.Run(["--headless", "--demo", "--seed", "7", "--data-dir", dir], o => Program.Run(o, error, output), new StringWriter(), error);
        // Compared before the exit code, so that a failed run shows its error text.
        Assert.Equal("", error.ToString());
        Assert.Equal(0, code);
        Assert.Matches(@"^result: escaped at \d+\.\d s \(day 1\)$", output.ToString().TrimEnd().Split('\n')[^1]);
    }
}
