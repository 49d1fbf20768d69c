using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Game.House;
using Xunit.Abstractions;
using Vector3 = System.Numerics.Vector3;

namespace Grendix.Desktop.Tests.Rendering;

/// <summary>The nursery's doorway in the real house, drawn: a dark surface with red veins that crawls as time passes.</summary>
[Collection(InProcessWindow.Name)]
public class DemonicWallPixelTests
{
    private readonly ITestOutputHelper output;

    public DemonicWallPixelTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_demonic_wall_is_dark_and_veined_red_and_moves()
    {
        TestWindow.House(output, 7, "demonic wall check", (host, renderer, dir) =>
        {
            var wall = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures.demonicWall.transform.position;
            var first = Doorway(host, renderer, wall, Path.Combine(dir, "first.png"));
            host.Step(3.0);
            var later = Doorway(host, renderer, wall, Path.Combine(dir, "later.png"));

            int veins = 0, dark = 0, moved = 0;
            for (int i = 0; i < first.Length; i += 3)
            {
                int r = first[i], g = first[i + 1];
                if (r > 70 && r > 3 * g) veins++;
                if (r < 60) dark++;
                if (Math.Abs(first[i] - later[i]) > 24) moved++;
            }
            int n = first.Length / 3;
            output.WriteLine($"{veins} vein pixels, {dark} dark, {moved} changed of {n}");
            Assert.InRange(veins, n / 50, n / 2);
            Assert.True(dark > n / 3, $"only {dark} of {n} pixels are dark");
            Assert.True(moved > n / 50, $"only {moved} of {n} pixels changed in 3 s");
        });
    }

    /// <summary>The RGB pixels of the middle of the view, from the corridor a step in front of the doorway, looking at it.</summary>
    private static byte[] Doorway(HeadlessHost host, RaylibRenderer renderer, Vector3 wall, string path)
    {
        var cam = Camera.main!;
        cam.transform.position = new Vector3(wall.X - 1.3f, wall.Y + 1.05f, wall.Z);
        cam.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        renderer.CaptureNextFrame(path);
        host.StepFrame();
        Assert.True(renderer.CaptureSucceeded, path);
        var png = PngImage.Read(path);
        // The doorway fills the middle of the view: a square a fifth of the height across.
        int s = png.Height / 5, x0 = png.Width / 2 - s / 2, y0 = png.Height / 2 - s / 2;
        var middle = new byte[s * s * 3];
        for (int y = 0; y < s; y++) Array.Copy(png.Rgb, ((y0 + y) * png.Width + x0) * 3, middle, y * s * 3, s * 3);
        return middle;
    }
}
