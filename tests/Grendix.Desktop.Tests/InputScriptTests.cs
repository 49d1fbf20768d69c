/*
 * Checks how a text script of input events is read, played and refused. Play polls a parsed script
 * once per frame and keeps the results, so an index in its list is a frame number. Tests of the
 * format go straight to InputScript.Parse, those of encoding and links go through
 * InputScript.Load, and those of exit codes and messages run the whole program through
 * RunHeadless. A bad line surfaces as a FormatException from the first two and as one error line
 * with exit code 1 from the last.
 */
using System.Diagnostics;
using System.Numerics;
using Grendix.Desktop.Input;
using Grendix.Engine.Input;
using Grendix.Testing;

namespace Grendix.Desktop.Tests;

public class InputScriptTests
{
    private static List<InputFrame> Play(InputScript script, int frames)
    {
        var list = new List<InputFrame>();
        for (int i = 0; i < frames; i++)
        {
            // A new frame for each poll keeps the earlier ones unchanged for the asserts. It also
            // means that a held key shows as down only because the script remembers it between
            // polls.
            var f = new InputFrame();
            script.Poll(f);
            list.Add(f);
        }
        return list;
    }

    [Fact]
    public void Events_take_effect_on_their_frame_in_frame_order_whatever_the_line_order()
    {
        var script = InputScript.Parse(new[]
        {
            "# walk, turn, stop",
            "3 release W",
            "",
            "1 press W",
            "2 nudge 12.5 -4",
            "2 stick 0 1",
            "4 touch 0 100 200",
            "5 drag 0 110 200",
            "6 lift 0",
            "6 padpress South",
        });
        // Eight polls cover frames 0 to 7, one past the last event, so that the lifted touch can
        // be seen to disappear.
        var f = Play(script, 8);
        Assert.False(f[0].keysDown[(int)KeyCode.W]);
        Assert.True(f[1].keysDown[(int)KeyCode.W]);
        // Nothing is written for W on frame 2: the press from frame 1 lasts until the release on
        // frame 3.
        Assert.True(f[2].keysDown[(int)KeyCode.W]);
        Assert.False(f[3].keysDown[(int)KeyCode.W]);
        Assert.Equal(new Vector2(12.5f, -4f), f[2].mouseDelta);
        // A nudge counts for its own frame only, unlike a key, which stays down.
        Assert.Equal(Vector2.Zero, f[3].mouseDelta);
        Assert.Equal(new Vector2(0f, 1f), f[2].leftStick);
        Assert.Equal(TouchPhase.Began, f[4].touches[0].phase);
        Assert.Equal(new Vector2(110f, 200f), f[5].touches[0].position);
        // The lifted touch is still listed on its last frame, marked Ended, and is gone on the
        // next.
        Assert.Equal(TouchPhase.Ended, f[6].touches[0].phase);
        Assert.Empty(f[7].touches);
        Assert.True(f[6].padButtonsDown[(int)GamepadButton.South]);
    }

    [Fact]
    public void Events_of_one_frame_keep_their_written_order_in_a_long_script()
    {
        // A recorded tap is a press and a release on one frame; swapped, the key would stay held.
        var lines = new List<string>();
        // 400 lines with 200 ties on the frame number. .NET's List.Sort is not stable, yet it can
        // leave a short list's ties in order, so only a long script shows a swap.
        for (int i = 0; i < 200; i++) lines.AddRange([$"{i} press E", $"{i} release E"]);
        var f = Play(InputScript.Parse(lines), 201);
        for (int i = 0; i < 200; i++)
        {
            // The press is reported although the key is already up again by the end of the same
            // frame; a tap would otherwise be lost.
            Assert.True(f[i].keysPressed[(int)KeyCode.E], $"frame {i}");
            Assert.False(f[i].keysDown[(int)KeyCode.E], $"frame {i}");
        }
    }

    /// <summary>
    /// Several rows sit just outside a limit: 2147483648 is one more than an int holds, and -1.01
    /// is just past the stick's range. NaN parses as a float but is refused as a number here. Place
    /// 2 is the word after the verb, so in "10 touch 1.5 5 5" it is 1.5.
    /// </summary>
    [Theory]
    [InlineData("W press", "line 1")]
    [InlineData("10 jump", "unknown verb 'jump'")]
    [InlineData("10 press NoSuchKey", "does not name a key")]
    [InlineData("10 nudge 3", "needs a number")]
    [InlineData("10 nudge 3 NaN", "needs a number")]
    [InlineData("10 padpress Sideways", "does not name a pad button")]
    [InlineData("10 touch 99999999999 5 5", "needs a whole number in place 2")]
    [InlineData("10 drag -99999999999 5 5", "needs a whole number in place 2")]
    [InlineData("10 lift 2147483648", "needs a whole number in place 2")]
    [InlineData("10 touch 1.5 5 5", "needs a whole number in place 2")]
    [InlineData("10 type 99999999999", "needs a whole number in place 2")]
    [InlineData("10 stick 1000 1000", "from -1 to 1")]
    [InlineData("10 stick 0 -1.01", "from -1 to 1")]
    [InlineData("10 look -2 0", "from -1 to 1")]
    public void A_line_it_cannot_read_is_reported_with_its_number(string line, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(new[] { line }));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("line 1:", e.Message, StringComparison.Ordinal);
    }

    /// <summary>Runs the executable's entry headless for a few frames with <paramref name="script"/>; fails instead of hanging.</summary>
    private static (int code, string error) RunHeadless(string script, string dataDir, int frames = 3)
    {
        var error = new StringWriter();
        var options = new DesktopOptions { Headless = true, Frames = frames, DataDir = dataDir, Seed = 1, InputScript = script };
        // Run on another thread, because a script path that blocks on reading would otherwise hang
        // the test; the wait turns that into a failure after 60 seconds.
        var run = Task.Run(() => Program.Run(options, error));
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the run blocked on the script");
        return (run.Result, error.ToString());
    }

    /// <summary>
    /// Opening a fifo to read blocks while nobody writes to it, and no test here does.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    /// <summary>
    /// The first value picks the case that builds the path, the second is a part of the message
    /// expected for it. "missing" has no case in the switch, so nothing is created there.
    /// </summary>
    public static TheoryData<string, string> HostileScripts() => new()
    {
        { "missing", "no such file" },
        { "folder", "a folder" },
        { "fifo", "not a regular file" },
        { "zero", "not a regular file" },
        { "dangling", "not a regular file" },
        { "huge", "at most" },
        { "longline", "line 2 is longer than" },
        { "badline", "line 1:" },
    };

    [LinuxTheory]
    [MemberData(nameof(HostileScripts))]
    public void A_script_that_is_not_a_small_text_file_is_one_line_and_exit_code_1(string kind, string expected)
    {
        var dir = TestScratch.NewFolder();
        var path = Path.Combine(dir, "script.txt");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": MakeFifo(path); break;
            // This device never reaches an end, so reading it to the end would never finish.
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The link exists but its target does not, and the message differs from that for a
            // path with nothing at it.
            case "dangling": File.CreateSymbolicLink(path, Path.Combine(dir, "gone")); break;
            case "huge":
                // Setting the length gives a 64 MiB file without writing its content.
                using (var f = File.Create(path)) f.SetLength(64L * 1024 * 1024);
                break;
            case "longline": File.WriteAllText(path, "1 press W\n" + new string('9', 500_000)); break;
            case "badline": File.WriteAllText(path, "W press\n"); break;
        }
        var (code, error) = RunHeadless(path, Path.Combine(dir, "data"));
        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--input-script " + path + ": ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_to_a_good_script_is_read()
    {
        var dir = TestScratch.NewFolder();
        var real = Path.Combine(dir, "real.txt");
        // One file mixes a byte-order mark, a \r\n ending and a last line with no ending. The mark
        // comes before the #, so it must be dropped for that line to count as a comment.
        File.WriteAllText(real, "\uFEFF# with a byte-order mark\n1 press W\r\n2 release W");
        var link = Path.Combine(dir, "link.txt");
        File.CreateSymbolicLink(link, real);
        var f = Play(InputScript.Load(link), 3);
        Assert.True(f[1].keysDown[(int)KeyCode.W]);
        Assert.False(f[2].keysDown[(int)KeyCode.W]);
    }

    /// <summary>
    /// The accepted side of the limits: the largest and smallest int as touch ids, and sticks at
    /// exactly 1 and -1. There is no assert; a line that is refused throws and fails the test.
    /// </summary>
    [Theory]
    [InlineData("10 touch 2147483647 5 5")]
    [InlineData("10 lift -2147483648")]
    [InlineData("10 stick 1 -1")]
    [InlineData("10 look -1 0.5")]
    public void Lines_at_the_ends_of_their_ranges_are_read(string line) => InputScript.Parse(new[] { line });

    [Fact]
    public void A_script_is_read_as_utf8_whatever_its_first_bytes_so_an_error_quotes_the_line_as_written()
    {
        // FF FE would make a reader guess UTF-16 and turn the line into other scripts' letters.
        var path = Path.Combine(TestScratch.NewFolder(), "script.txt");
        // FF and FE are not valid in UTF-8, but the bytes after them still decode to "10 jump",
        // which the message must quote.
        File.WriteAllBytes(path, [0xFF, 0xFE, .. "10 jump\n"u8]);
        var e = Assert.Throws<FormatException>(() => InputScript.Load(path));
        Assert.Contains("10 jump", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The run without events is the control: it shows that the setting is written because of the
    /// click and not by merely starting and ending.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_run_plays_its_script(bool withScript)
    {
        // Done on the first-launch brightness screen is the first thing a script can press; it writes the settings.
        var dir = TestScratch.NewFolder();
        var script = Path.Combine(dir, "script.txt");
        // The pointer is placed five frames before the press, and the button is held for two
        // frames.
        File.WriteAllText(script, withScript ? "5 mouse 640 678\n10 press Mouse0\n12 release Mouse0\n" : "# nothing\n");
        var data = Path.Combine(dir, "data");
        var (code, error) = RunHeadless(script, data, frames: 60);
        Assert.Equal(0, code);
        Assert.Empty(error);
        var settings = Path.Combine(data, "settings.cfg");
        // One comparison serves both rows. The file is looked for first, so a run that wrote no
        // settings gives false instead of an exception.
        Assert.Equal(withScript, File.Exists(settings) && File.ReadAllText(settings).Contains("brightnessChosen = True", StringComparison.Ordinal));
    }
}
