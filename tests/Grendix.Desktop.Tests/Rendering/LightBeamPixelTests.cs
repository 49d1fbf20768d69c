using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Game.House;
using Xunit.Abstractions;
using Vector3 = System.Numerics.Vector3;

namespace Grendix.Desktop.Tests.Rendering;

/// <summary>A ceiling lamp's beam in the real house, drawn as High quality draws it: brightest along its middle, fading out towards its sides.</summary>
[Collection(InProcessWindow.Name)]
public class LightBeamPixelTests
{
    private readonly ITestOutputHelper output;

    public LightBeamPixelTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_bedroom_lamps_beam_fades_out_towards_its_sides_without_a_hard_edge()
    {
        TestWindow.House(output, 7, "light beam check", (host, renderer, dir) =>
        {
            var beams = host.Scene.FindObjectsOfType<LightBeam>();
            var beam = beams.Single(b => HouseLayout.RoomAt(b.transform.position)?.name == "Player's bedroom" && b.transform.position.Y > 5f);
            // Only this beam, stronger than the house tunes it, so its edge shows well above the picture's noise.
            foreach (var b in beams) b.enabled = false;
            beam.intensity = 0.3f;
            // Level with a point a quarter of the way down the beam, three metres off, looking at it across the room.
            var at = beam.transform.position + new Vector3(0f, -beam.length * 0.25f, 0f);
            var cam = Camera.main!;
            cam.transform.position = at - new Vector3(3f, 0f, 0f);
            cam.transform.eulerAngles = new Vector3(0f, 90f, 0f);

            beam.enabled = true;
            var lit = Row(host, renderer, Path.Combine(dir, "beam.png"));
            beam.enabled = false;
            var bare = Row(host, renderer, Path.Combine(dir, "bare.png"));

            var added = lit.Zip(bare, (a, b) => a - b).ToArray();
            float peak = added.Max();
            float steepest = 0f;
            for (int x = 1; x < added.Length; x++) steepest = MathF.Max(steepest, MathF.Abs(added[x] - added[x - 1]));
            output.WriteLine($"the beam adds up to {peak:F1} levels; the steepest step between neighbouring pixels is {steepest:F1}");
            Assert.True(peak > 15f, $"the beam adds only {peak:F1} levels at its middle");
            // Clear of the beam on either side, nothing is added.
            Assert.True(MathF.Abs(added[0]) < 2f && MathF.Abs(added[^1]) < 2f, $"the beam reaches the sides of the view ({added[0]:F1}, {added[^1]:F1})");
            Assert.True(steepest < peak * 0.2f, $"the beam's brightness jumps {steepest:F1} of {peak:F1} between two pixels: a hard edge");
        });
    }

    /// <summary>The brightness across the middle rows of the view, each pixel the mean of three rows.</summary>
    private static float[] Row(HeadlessHost host, RaylibRenderer renderer, string path)
    {
        renderer.CaptureNextFrame(path);
        host.StepFrame();
        Assert.True(renderer.CaptureSucceeded, path);
        var png = PngImage.Read(path);
        var row = new float[png.Width];
        for (int y = png.Height / 2 - 1; y <= png.Height / 2 + 1; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                int p = (y * png.Width + x) * 3;
                row[x] += (0.299f * png.Rgb[p] + 0.587f * png.Rgb[p + 1] + 0.114f * png.Rgb[p + 2]) / 3f;
            }
        }
        return row;
    }
}
