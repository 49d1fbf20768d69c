using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Testing;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Tests;

/// <summary>
/// Draws the room fixture in a real GL context, culled by room and not culled at all, from a table of
/// poses, and demands the same pixels. Both frames use the rooms' light lists, so only culling differs.
/// </summary>
public class RoomCullingPixelTests
{
    private const int Width = 640, Height = 360;
    private readonly ITestOutputHelper output;

    public RoomCullingPixelTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void Culled_frames_equal_drawing_everything_from_every_pose()
    {
        using var display = VirtualDisplay.Open(1280, 720, out var why);
        if (display == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", why + " CI must install Xvfb.");
            output.WriteLine(why + " The room culling pixel test did not run.");
            return;
        }
        var dir = TestScratch.NewFolder();
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        InitWindow(Width, Height, "Room culling check");
        Assert.True(IsWindowReady(), "no GL window on " + display.Name);
        var failures = new List<string>();
        try
        {
            using var host = HeadlessHost.WithScene(RoomFixture.Build);
            using var renderer = new RaylibRenderer();
            host.Loop.AddSystem(renderer);
            var cam = Camera.main!;
            // Gather the first frame's uploads before comparing.
            host.StepFrame();
            int culledSomething = 0;
            // The named poses, then every fifteenth frame of a walk through the whole fixture.
            var walk = RoomFixture.Walk(600);
            var poses = RoomFixture.Poses.Concat(Enumerable.Range(0, 40).Select(k => ($"walk frame {k * 15}", walk[k * 15].eye, walk[k * 15].pitch, walk[k * 15].yaw))).ToArray();
            for (int i = 0; i < poses.Length; i++)
            {
                var (name, eye, pitch, yaw) = poses[i];
                cam.transform.position = eye;
                cam.transform.eulerAngles = new System.Numerics.Vector3(pitch, yaw, 0f);
                var shots = new Dictionary<CullMode, (PngImage png, int draws)>();
                foreach (var mode in new[] { CullMode.None, CullMode.Frustum, CullMode.Rooms })
                {
                    renderer.Culling = mode;
                    var path = Path.Combine(dir, $"{i}-{mode}.png");
                    renderer.CaptureNextFrame(path);
                    host.StepFrame();
                    Assert.True(renderer.CaptureSucceeded, path);
                    shots[mode] = (PngImage.Read(path), renderer.LastDrawCalls);
                }
                var all = shots[CullMode.None];
                var rooms = shots[CullMode.Rooms];
                if (i < RoomFixture.Poses.Length) output.WriteLine($"{name}: {rooms.draws} draws culled, {shots[CullMode.Frustum].draws} frustum only, {all.draws} in all; {renderer.LastRoomsSeen} rooms seen");
                if (rooms.draws < shots[CullMode.Frustum].draws) culledSomething++;
                if (i < RoomFixture.Poses.Length) Assert.True(all.png.DistinctColours() >= 16, $"{name}: the reference frame is nearly blank");
                foreach (var mode in new[] { CullMode.Frustum, CullMode.Rooms })
                {
                    var (differing, worst) = Compare(all.png, shots[mode].png);
                    if (differing > 0) failures.Add($"{name}, {mode}: {differing} pixels differ (worst {worst}); see {dir}");
                }
            }
            // A culler that leaves nothing out would pass the comparison; this fixture must show it working.
            Assert.True(culledSomething >= poses.Length / 2, $"rooms culled fewer draws than the frustum at only {culledSomething} poses");
        }
        finally
        {
            CloseWindow();
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Directory.Delete(dir, recursive: true);
    }

    private static (int differing, int worst) Compare(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0, worst = 0;
        for (int p = 0; p < a.Rgb.Length; p += 3)
        {
            int d = Math.Max(Math.Abs(a.Rgb[p] - b.Rgb[p]), Math.Max(Math.Abs(a.Rgb[p + 1] - b.Rgb[p + 1]), Math.Abs(a.Rgb[p + 2] - b.Rgb[p + 2])));
            if (d == 0) continue;
            differing++;
            worst = Math.Max(worst, d);
        }
        return (differing, worst);
    }
}
