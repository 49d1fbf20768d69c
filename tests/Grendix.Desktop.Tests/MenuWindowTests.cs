using Grendix.Testing;
using Xunit.Abstractions;

namespace Grendix.Desktop.Tests;

/// <summary>The start menu played with the mouse in the real window, through to the house, looked at on the way.</summary>
public class MenuWindowTests
{
    // At 1280×720: the Play button, then the game menu's Start button.
    private const string Script = """
        5 mouse 640 338
        10 press Mouse0
        11 release Mouse0
        20 mouse 787 532
        25 press Mouse0
        26 release Mouse0
        """;

    private readonly ITestOutputHelper output;

    public MenuWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Rgb is packed row by row at three bytes a pixel: in a 1280-wide image, (640, 338) starts at
    /// (338 * 1280 + 640) * 3 = 1299840.
    /// </summary>
    private static (int r, int g, int b) At(PngImage png, int x, int y)
    {
        int i = (y * png.Width + x) * 3;
        return (png.Rgb[i], png.Rgb[i + 1], png.Rgb[i + 2]);
    }

    /// <summary>Pixels in the row band [y0, y1) that are plainly red: the game's buttons, bar and title.</summary>
    private static int RedIn(PngImage png, int y0, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = At(png, x, y);
                // Red must be more than twice green and blue: (120, 50, 40) counts, (120, 60, 40)
                // does not, and the floor of 60 drops near-black pixels.
                if (r > 60 && r > 2 * g && r > 2 * b) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// The frame count picks the moment shown; a nonzero exit code fails with the run's own output
    /// in the message.
    /// </summary>
    private PngImage Shot(string dir, string script, int frames, string name)
    {
        var shot = Path.Combine(dir, name + ".png");
        var run = WindowSmokeTests.RunUnderDisplay($"--screenshot \"{shot}\" --frames {frames} --input-script \"{script}\" --data-dir \"{dir}\"");
        Assert.True(run.code == 0, $"exit {run.code}\n{run.text}");
        var png = PngImage.Read(shot);
        output.WriteLine($"{name}: {png.DistinctColours()} colours");
        return png;
    }

    [WindowFact]
    public void The_mouse_alone_goes_from_Play_through_the_loading_bar_into_the_house()
    {
        var dir = TestScratch.NewPath();
        Directory.CreateDirectory(dir);
        // A returning player: the first launch's brightness screen is behind him.
        File.WriteAllText(Path.Combine(dir, "settings.cfg"), "brightnessChosen = True\n");
        var script = Path.Combine(dir, "menu.txt");
        File.WriteAllText(script, Script);

        // Frame 8 falls after the mouse has moved onto Play at 5 but before the press at 10.
        var menu = Shot(dir, script, 8, "start");
        // The red title and the four buttons.
        Assert.True(RedIn(menu, 60, 200) > 2000, "the title shows");
        Assert.True(RedIn(menu, 300, 580) > 20000, "the buttons show");

        // Frame 18 falls between the two clicks, so the game menu is open and Start is not yet
        // pressed.
        var game = Shot(dir, script, 18, "game-menu");
        Assert.True(RedIn(game, 60, 200) < 500, "the title gives way to the game menu");
        Assert.True(RedIn(game, 500, 565) > 10000, "Back and Start show at the bottom of the game menu");

        // Two frames after Start is released at 26, early enough to catch the loading screen.
        var loading = Shot(dir, script, 28, "loading");
        Assert.True(RedIn(loading, 300, 580) < 3000, "the menu is covered");
        // The bar at 42 % of the height, part filled with red.
        int bar = RedIn(loading, 405, 425);
        output.WriteLine($"loading bar: {bar} red pixels");
        // The band is 20 rows high, so the upper limit of 12000 allows an average of 600 red
        // pixels a row; more would mean something other than a part-filled bar.
        Assert.InRange(bar, 300, 600 * 20);

        var house = Shot(dir, script, 240, "house");
        Assert.True(RedIn(house, 400, 425) < 300, "the loading bar is gone");
        Assert.True(RedIn(house, 240, 320) > 1000, "the first day's red title shows");
        var (differing, _) = PngImage.Difference(house, loading);
        Assert.True(differing > 10000, "the house shows, not the loading screen");
    }

    /// <summary>Play, then down past the difficulty and the name to Back, across to Start, and press it.</summary>
    [WindowTheory]
    [InlineData("keyboard", "", "press Return", "release Return", "press DownArrow", "release DownArrow", "press RightArrow", "release RightArrow")]
    [InlineData("pad", "0 gamepad on", "padpress South", "padrelease South", "padpress DpadDown", "padrelease DpadDown", "padpress DpadRight", "padrelease DpadRight")]
    public void The_keyboard_or_the_pad_alone_goes_from_Play_into_the_house(string device, string first, string press, string release, string down, string up, string right, string rightUp)
    {
        var dir = TestScratch.NewPath();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.cfg"), "brightnessChosen = True\n");
        var script = Path.Combine(dir, device + ".txt");
        File.WriteAllText(script, string.Join('\n', first,
            $"10 {press}", $"11 {release}", $"30 {down}", $"31 {up}", $"40 {down}", $"41 {up}",
            $"50 {right}", $"51 {rightUp}", $"60 {press}", $"61 {release}"));

        var house = Shot(dir, script, 280, device + "-house");
        Assert.True(RedIn(house, 400, 425) < 300, "the loading bar is gone");
        Assert.True(RedIn(house, 240, 320) > 1000, "the first day's red title shows");
        Assert.True(RedIn(house, 500, 565) < 3000, "the game menu's buttons are gone");
    }

    [WindowFact]
    public void The_demo_bot_clicks_Play_and_Start_in_the_window_and_reaches_the_house()
    {
        var dir = TestScratch.NewPath();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.cfg"), "brightnessChosen = True\n");
        PngImage Demo(int frames)
        {
            var shot = Path.Combine(dir, $"demo-{frames}.png");
            var run = WindowSmokeTests.RunUnderDisplay($"--demo --seed 7 --screenshot \"{shot}\" --frames {frames} --data-dir \"{dir}\"");
            // The screenshot ends the run long before the way out is done.
            Assert.True(run.code == 1, $"exit {run.code}\n{run.text}");
            Assert.Contains("result: unfinished", run.text, StringComparison.Ordinal);
            return PngImage.Read(shot);
        }

        // A frame lasts at most 0.1 s, so four are too few for the pointer to have reached Play and clicked.
        var menu = Demo(4);
        Assert.True(RedIn(menu, 60, 200) > 2000, "the demo begins at the start menu");

        // Frames run on the real clock here (at most 60 a second): by then the house's first day has begun,
        // how far into it depends on the machine's load.
        var house = Demo(300);
        Assert.True(RedIn(house, 60, 200) < 500, "the start menu's title is gone");
        Assert.True(RedIn(house, 330, 580) < 3000, "the menus' buttons and the loading bar are gone");
        var (differing, _) = PngImage.Difference(house, menu);
        Assert.True(differing > 100000, "the house shows, not the start menu");
    }

    [WindowFact]
    public void Quit_from_the_menu_ends_the_run_and_the_window_s_size_and_place_are_remembered()
    {
        var dir = TestScratch.NewPath();
        Directory.CreateDirectory(dir);
        var settings = Path.Combine(dir, "settings.cfg");
        File.WriteAllText(settings, "brightnessChosen = True\n");
        var script = Path.Combine(dir, "quit.txt");
        File.WriteAllText(script, "5 mouse 640 554\n10 press Mouse0\n11 release Mouse0\n");
        // No frame count is given here, so the scripted click on Quit is what has to end the run.
        var run = WindowSmokeTests.RunUnderDisplay($"--input-script \"{script}\" --data-dir \"{dir}\"");
        Assert.True(run.code == 0, $"exit {run.code}\n{run.text}");
        // Read only after the run has ended. The window entries were not in the file written
        // above, so the game added them, and the brightness entry must survive that rewrite.
        var text = File.ReadAllText(settings);
        Assert.Contains("windowWidth = 1280", text, StringComparison.Ordinal);
        Assert.Contains("windowHeight = 720", text, StringComparison.Ordinal);
        Assert.Contains("windowX = 0", text, StringComparison.Ordinal);
        Assert.Contains("brightnessChosen = True", text, StringComparison.Ordinal);
    }
}
