/*
 * Feeds argument arrays to DesktopCommandLine and checks the exit code, the text written and the
 * options that come out. Run takes the arguments, a callback that starts the program and a writer
 * each for output and errors; Build takes just the callback and gives a command to parse and
 * invoke. A bad line must end with code 1 and one error line before the callback is reached, while
 * a good one hands the callback a filled DesktopOptions and returns its result. One test starts
 * the game headless, and the last two cover the check for an X display before a window opens.
 */
using Grendix.Testing;

namespace Grendix.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The second string is the option the message has to name. The cases cover text that is no
    /// number, numbers out of range (99999999999 exceeds 32 bits, the long seed exceeds 64),
    /// repeats, blank values, unknown options and options that do not go together. Where two
    /// options clash, one of them is named: headless with fullscreen names --fullscreen. A
    /// difficulty is refused without a scene and also with scene 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "abc" }, "--frames")]
    [InlineData(new[] { "--frames=abc" }, "--frames")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames")]
    [InlineData(new[] { "--frames", "-1" }, "--frames")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--scene", "abc" }, "--scene")]
    [InlineData(new[] { "--scene", "99999999999" }, "--scene")]
    [InlineData(new[] { "--scene", "2" }, "--scene")]
    [InlineData(new[] { "--scene", "-1" }, "--scene")]
    [InlineData(new[] { "--seed", "abc" }, "--seed")]
    [InlineData(new[] { "--seed", "-4" }, "--seed")]
    [InlineData(new[] { "--seed", "99999999999999999999999" }, "--seed")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed")]
    [InlineData(new[] { "--dev", "--dev" }, "--dev")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot")]
    [InlineData(new[] { "--screenshot", "shots/" }, "--screenshot")]
    [InlineData(new[] { "--speed", "3" }, "--speed")]
    [InlineData(new[] { "-x" }, "-x")]
    [InlineData(new[] { "house" }, "house")]
    [InlineData(new[] { "--headless" }, "--headless")]
    [InlineData(new[] { "--headless", "--fullscreen", "--frames", "3" }, "--fullscreen")]
    [InlineData(new[] { "--headless", "--frames", "3", "--screenshot", "a.png" }, "--screenshot")]
    [InlineData(new[] { "--debug-view" }, "--debug-view")]
    [InlineData(new[] { "--scene", "1", "--difficulty", "medium" }, "--difficulty")]
    [InlineData(new[] { "--scene", "1", "--difficulty", "3" }, "--difficulty")]
    [InlineData(new[] { "--scene", "1", "--difficulty", "" }, "--difficulty")]
    [InlineData(new[] { "--scene", "1", "--difficulty", "hard", "--difficulty", "easy" }, "--difficulty")]
    [InlineData(new[] { "--difficulty", "hard" }, "--difficulty")]
    [InlineData(new[] { "--record", "" }, "--record")]
    [InlineData(new[] { "--record", "games/" }, "--record")]
    [InlineData(new[] { "--scene", "0", "--difficulty", "hard" }, "--difficulty")]
    public void A_malformed_command_line_gets_one_line_naming_the_option_and_exit_code_1(string[] args, string option)
    {
        // The callback would return 0, so a code of 1 can only come from the command line itself,
        // and ran shows that the program was not started.
        bool ran = false;
        var output = new StringWriter();
        var error = new StringWriter();
        int code = DesktopCommandLine.Run(args, _ => { ran = true; return 0; }, output, error);
        Assert.Equal(1, code);
        Assert.False(ran);
        // Dropping empty entries removes the one after the final newline, so Single counts just
        // the lines with text and fails on a second message or a usage dump.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(option, line, StringComparison.Ordinal);
        Assert.Contains(DesktopCommandLine.UsageHint, line, StringComparison.Ordinal);
        // The option name alone would also appear in a raw exception's text, so type names and the
        // word Exception are ruled out separately.
        Assert.DoesNotContain("Exception", output.ToString() + line, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// An option that takes a value has to be added here by hand, or the missing-value test does
    /// not cover it.
    /// </summary>
    private static readonly string[] ValueOptions = ["--data-dir", "--seed", "--screenshot", "--frames", "--camera", "--input-script", "--scene", "--difficulty", "--record"];
    private static readonly string[] Flags = ["--dev", "--debug-view", "--fullscreen", "--headless"];

    /// <summary>Every option that takes a value, without it: alone, after each flag, before each flag, and before further options.</summary>
    public static TheoryData<string[], string> OptionsWithoutTheirValue()
    {
        // Nine options give 2 rows each plus 3 for each of the four flags, 14 in all; 9 × 14 and
        // the two rows at the end make 128.
        var data = new TheoryData<string[], string>();
        foreach (var option in ValueOptions)
        {
            // The trailing option must differ from the one under test, as giving an option twice
            // is an error of its own.
            string[] more = option == "--frames" ? ["--seed", "3"] : ["--frames", "3"];
            data.Add([option], option);
            data.Add([option, "--dev", .. more], option);
            foreach (var flag in Flags)
            {
                // Some of these lines break a second rule too, such as --headless without --frames
                // or --dev given twice. The missing value must still be the one thing reported.
                data.Add([flag, option], option);
                data.Add([option, flag], option);
                data.Add(["--dev", option, flag, .. more], option);
            }
        }
        // An equals sign with nothing after it counts as no value. In the next row --help is
        // neither taken as the seed nor obeyed as a request for help.
        data.Add(["--camera="], "--camera");
        data.Add(["--seed", "--help"], "--seed");
        return data;
    }

    [Theory]
    [MemberData(nameof(OptionsWithoutTheirValue))]
    public void An_option_without_its_value_gets_one_line_naming_it_and_exit_code_1(string[] args, string option)
    {
        bool ran = false;
        var error = new StringWriter();
        int code = DesktopCommandLine.Run(args, _ => { ran = true; return 0; }, new StringWriter(), error);
        Assert.Equal(1, code);
        Assert.False(ran);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // StartsWith is stricter than a search within the line: a complaint about another option
        // that merely mentions this one fails.
        Assert.StartsWith(option + " needs a value", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The flag says whether .png has to be appended. The extension is compared without regard to
    /// case, so SHOT.PNG keeps its name, while shot becomes shot.png.
    /// </summary>
    [Theory]
    [InlineData("shot", true)]
    [InlineData("out/shot", true)]
    [InlineData("shot.png", false)]
    [InlineData("SHOT.PNG", false)]
    public void A_screenshot_is_always_a_png_file(string given, bool added)
    {
        var output = new StringWriter();
        DesktopOptions? got = null;
        int code = DesktopCommandLine.Run(new[] { "--screenshot", given }, o => { got = o; return 0; }, output, new StringWriter());
        Assert.Equal(0, code);
        // The option comes out as a full path, resolved against the current directory, so the
        // expected path is built the same way.
        var expected = Path.GetFullPath(added ? given + ".png" : given);
        Assert.Equal(expected, got!.ScreenshotPath);
        // The full path is printed exactly when the name was changed, so the user learns where the
        // picture goes; an unchanged name prints no such path.
        Assert.Equal(added, output.ToString().Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Help_and_version_print_to_standard_output_and_succeed()
    {
        foreach (var flag in new[] { "--help", "--version" })
        {
            var output = new StringWriter();
            var error = new StringWriter();
            // The callback returns 5, so a result of 0 shows that neither flag goes on to start
            // the program.
            Assert.Equal(0, DesktopCommandLine.Run(new[] { flag }, _ => 5, output, error));
            Assert.NotEmpty(output.ToString().Trim());
            Assert.Empty(error.ToString());
        }
    }

    [Fact]
    public void Options_reach_the_program()
    {
        DesktopOptions? got = null;
        // The 7 is an arbitrary code that the parser would not give by itself; getting it back
        // proves that the callback's result becomes the exit code.
        int code = DesktopCommandLine.Build(o => { got = o; return 7; })
            .Parse(new[] { "--seed", "42", "--dev", "--fullscreen", "--scene", "1", "--data-dir", "profile", "--frames", "9" }).Invoke();
        Assert.Equal(7, code);
        Assert.Equal(42UL, got!.Seed);
        Assert.True(got.Dev && got.Fullscreen && !got.Headless);
        Assert.Equal(1, got.Scene);
        Assert.Equal(9, got.Frames);
        Assert.Equal(Path.GetFullPath("profile"), got.DataDir);
    }

    /// <summary>
    /// The names map to 0 for ghost up to 3 for hard, in either letter case. With no option the
    /// level stays null, which is distinct from 0, so a ghost game can be told from no choice.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--difficulty ghost", 0)]
    [InlineData("--difficulty easy", 1)]
    [InlineData("--difficulty normal", 2)]
    [InlineData("--difficulty hard", 3)]
    [InlineData("--difficulty Hard", 3)]
    public void The_house_plays_the_difficulty_given_or_else_the_profiles(string args, int? level)
    {
        DesktopOptions? got = null;
        // With empty args the text is "--scene 1 " and a plain split would pass an empty argument
        // after the 1.
        int code = DesktopCommandLine.Build(o => { got = o; return 0; }).Parse(("--scene 1 " + args).Split(' ', StringSplitOptions.RemoveEmptyEntries)).Invoke();
        Assert.Equal(0, code);
        Assert.Equal(level, got!.Difficulty);
    }

    /// <summary>
    /// A screenshot without --frames gets the default count, but an explicit 3 wins over it.
    /// </summary>
    [Theory]
    [InlineData("--screenshot a.png", DesktopCommandLine.DefaultScreenshotFrames)]
    [InlineData("--screenshot a.png --frames 3", 3)]
    public void A_screenshot_waits_for_the_scene_to_settle_unless_told_how_long(string args, int frames)
    {
        DesktopOptions? got = null;
        DesktopCommandLine.Build(o => { got = o; return 0; }).Parse(args.Split(' ')).Invoke();
        Assert.Equal(frames, got!.Frames);
    }

    [Fact]
    public void Headless_runs_the_game_scene_and_exits_cleanly()
    {
        var dir = TestScratch.NewPath();
        // Goes through the real Program.Run within the test process. The frame count is needed,
        // since --headless without one is refused.
        int code = DesktopCommandLine.Build(o => Program.Run(o, Console.Error)).Parse(new[] { "--headless", "--frames", "30", "--scene", "1", "--seed", "3", "--data-dir", dir }).Invoke();
        Assert.Equal(0, code);
    }

    [LinuxTheory]
    [InlineData(":0", null, true, true, "")]
    [InlineData(":999", null, false, false, "':999'")]
    [InlineData("garbage", null, false, false, "'garbage'")]
    [InlineData(null, null, false, true, "xvfb-run")]
    [InlineData("", "wayland-0", false, true, "XWayland")]
    public void A_window_needs_an_x_display_that_answers(string? display, string? wayland, bool answers, bool ok, string hint)
    {
        // Stands in for the environment, so the result does not depend on the display variables of
        // the machine running the test.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // A window is expected only where ok is true and DISPLAY has text. The two rows with a
        // null or empty DISPLAY therefore expect false although their ok is true, and their hints
        // name what would help.
        bool expected = ok && !string.IsNullOrEmpty(display);
        Assert.Equal(expected, DisplayCheck.HasDisplay(k => env.GetValueOrDefault(k), _ => answers, out var reason));
        Assert.Contains(hint, reason);
        Assert.DoesNotContain('\n', reason);
    }

    /// <summary>
    /// Calls the real probe, which the test above replaces with a lambda. The names are a display
    /// number that must be unused on the machine, a string that is no display name, and a host that
    /// cannot resolve.
    /// </summary>
    [LinuxTheory]
    [InlineData(":999")]
    [InlineData("garbage")]
    [InlineData("nohost.invalid:0")]
    public void The_display_probe_refuses_a_display_where_no_server_answers(string display)
    {
        Assert.False(Platform.X11Display.CanOpen(display));
    }
}
