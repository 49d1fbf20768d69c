/*
 * Photographs the bedroom from one fixed pose before and after the fog event and compares the mean
 * brightness of the two pictures. Brightness does the posing, the capture and the averaging, so
 * both measurements are taken alike.
 */
using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Game.Atmosphere;
using Xunit.Abstractions;
using Vector3 = System.Numerics.Vector3;

namespace Grendix.Desktop.Tests;

/// <summary>The fog scare in the real house, drawn: it hazes the spawn bedroom, it does not black it out.</summary>
[Collection(InProcessWindow.Name)]
public class HouseFogPixelTests
{
    private readonly ITestOutputHelper output;

    public HouseFogPixelTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_fog_scare_keeps_the_spawn_bedroom_about_as_bright_as_it_was()
    {
        TestWindow.House(output, 7, "fog check", (host, renderer, dir) =>
        {
            double clear = Brightness(host, renderer, Path.Combine(dir, "clear.png"));
            host.Scene.FindObjectOfType<RandomEvents>()!.EnableFog();
            // The fog needs game time to build up; the density check below makes sure it did, as a
            // ratio near 1 would also come from no fog at all.
            host.Step(2.0);
            Assert.True(RenderSettings.fogDensity >= 0.2f, $"the fog stands at {RenderSettings.fogDensity}");
            double fogged = Brightness(host, renderer, Path.Combine(dir, "fog.png"));
            output.WriteLine($"mean brightness {clear:0.00} clear, {fogged:0.00} in the fog");
            // If the clear room averages 40, the fogged one must lie between 34 and 46.
            Assert.InRange(fogged / clear, 0.85, 1.15);
        });
    }

    /// <summary>Mean brightness (0–255) of the bedroom seen from its window corner towards the bed and the door.</summary>
    private static double Brightness(HeadlessHost host, RaylibRenderer renderer, string path)
    {
        var cam = Camera.main!;
        cam.transform.position = new Vector3(4f, 4.9f, 1f);
        cam.transform.eulerAngles = new Vector3(15f, -30f, 0f);
        renderer.CaptureNextFrame(path);
        host.StepFrame();
        Assert.True(renderer.CaptureSucceeded, path);
        var png = PngImage.Read(path);
        double sum = 0;
        // Rgb holds three bytes a pixel. The weights are the usual luma ones and add up to 1, so a
        // white pixel counts 255 and the sum is divided by pixels, not bytes.
        for (int i = 0; i < png.Rgb.Length; i += 3) sum += 0.299 * png.Rgb[i] + 0.587 * png.Rgb[i + 1] + 0.114 * png.Rgb[i + 2];
        return sum / (png.Width * png.Height);
    }
}
