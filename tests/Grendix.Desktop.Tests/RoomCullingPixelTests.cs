using System.Numerics;
using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Scenes;
using Grendix.Testing;
using Xunit.Abstractions;

namespace Grendix.Desktop.Tests;

/// <summary>
/// Draws the room fixture in a real GL context, culled by room and not culled at all, from a table of
/// poses, and demands the same pixels. Both frames use the rooms' light lists, so only culling differs.
/// </summary>
[Collection(InProcessWindow.Name)]
public class RoomCullingPixelTests
{
    private const int Width = 640, Height = 360;
    private readonly ITestOutputHelper output;

    public RoomCullingPixelTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Runs <paramref name="body"/> with the fixture loaded and drawn into a window; false (said why) when no display can be had outside CI.</summary>
    private bool InWindow(Action<HeadlessHost, RaylibRenderer, string> body) => InWindow(() => HeadlessHost.WithScene(RoomFixture.Build), body);

    private bool InWindow(Func<HeadlessHost> load, Action<HeadlessHost, RaylibRenderer, string> body)
        => TestWindow.Run(output, Width, Height, "renderer check", dir =>
        {
            using var host = load();
            using var renderer = new RaylibRenderer();
            host.Loop.AddSystem(renderer);
            // Gather the first frame's uploads before comparing.
            host.StepFrame();
            body(host, renderer, dir);
        });

    private static PngImage Shot(HeadlessHost host, RaylibRenderer renderer, string path)
    {
        renderer.CaptureNextFrame(path);
        host.StepFrame();
        Assert.True(renderer.CaptureSucceeded, path);
        return PngImage.Read(path);
    }

    [WindowFact]
    public void Culled_frames_equal_drawing_everything_from_every_pose() => InWindow((host, renderer, dir) =>
    {
        var poses = RoomFixture.Poses.Concat(Sample(RoomFixture.Walk(600), "walk frame")).ToArray();
        int culledSomething = CompareAlong(host, renderer, dir, Camera.main!, poses, checkBlank: RoomFixture.Poses.Length);
        // A culler that leaves nothing out would pass the comparison; this fixture must show it working.
        Assert.True(culledSomething >= poses.Length / 2, $"rooms culled fewer draws than the frustum at only {culledSomething} poses");
    });

    [WindowFact]
    public void The_house_drawn_room_by_room_equals_the_house_drawn_whole_along_a_walk_through_every_room() => InWindow(
        () =>
        {
            var host = new HeadlessHost(GameScenes.All, seed: 1, setup: GameSetup.Register);
            host.LoadScene(GameScenes.House);
            return host;
        },
        (host, renderer, dir) =>
        {
            var world = RenderWorld.Current;
            var graph = new RoomGraph();
            graph.Rebuild(world.Rooms, world.Portals);
            Assert.True(graph.CellCount >= 3, $"the house has {graph.CellCount} rooms");
            // A camera of its own, enabled last so it draws: the player's follows the player.
            var cam = new GameObject("Check camera").AddComponent<Camera>();
            cam.fieldOfView = 65f;
            var poses = Sample(Tour.Through(graph, 600), "house walk frame").ToArray();
            // Game time stands still, so the shots of a pose see the rolling ball and the enemy where they were.
            Grendix.Engine.Timing.Time.timeScale = 0f;
            int culledSomething = CompareAlong(host, renderer, dir, cam, poses, checkBlank: 0);
            Assert.True(culledSomething >= poses.Length / 2, $"rooms culled fewer draws than the frustum at only {culledSomething} poses");
        });

    private static IEnumerable<(string, Vector3, float, float)> Sample((Vector3 eye, float pitch, float yaw)[] walk, string name)
    {
        for (int k = 0; k < walk.Length; k += 15) yield return ($"{name} {k} at {walk[k].eye}", walk[k].eye, walk[k].pitch, walk[k].yaw);
    }

    /// <summary>Each pose drawn whole, by frustum and by room; fails listing every pose whose pixels differ. Returns how many poses room culling drew less at.</summary>
    private int CompareAlong(HeadlessHost host, RaylibRenderer renderer, string dir, Camera cam, (string name, Vector3 eye, float pitch, float yaw)[] poses, int checkBlank)
    {
        var failures = new List<string>();
        int culledSomething = 0;
        for (int i = 0; i < poses.Length; i++)
        {
            var (name, eye, pitch, yaw) = poses[i];
            // The house hands the player's camera control after its opening; stay the one that draws.
            if (!ReferenceEquals(Camera.main, cam))
            {
                cam.enabled = false;
                cam.enabled = true;
            }
            cam.transform.position = eye;
            cam.transform.eulerAngles = new Vector3(pitch, yaw, 0f);
            var shots = new Dictionary<CullMode, (PngImage png, int draws)>();
            foreach (var mode in new[] { CullMode.None, CullMode.Frustum, CullMode.Rooms })
            {
                renderer.Culling = mode;
                shots[mode] = (Shot(host, renderer, Path.Combine(dir, $"{i}-{mode}.png")), renderer.LastDrawCalls);
            }
            renderer.Culling = CullMode.Rooms;
            var all = shots[CullMode.None];
            var rooms = shots[CullMode.Rooms];
            if (i < checkBlank) output.WriteLine($"{name}: {rooms.draws} draws culled, {shots[CullMode.Frustum].draws} frustum only, {all.draws} in all; {renderer.LastRoomsSeen} rooms seen");
            if (rooms.draws < shots[CullMode.Frustum].draws) culledSomething++;
            if (i < checkBlank) Assert.True(all.png.DistinctColours() >= 16, $"{name}: the reference frame is nearly blank");
            foreach (var mode in new[] { CullMode.Frustum, CullMode.Rooms })
            {
                var (differing, worst) = PngImage.Difference(all.png, shots[mode].png);
                if (differing > 0) failures.Add($"{name}, {mode}: {differing} pixels differ (worst {worst}); shots {i}-*.png");
            }
        }
        // Keep the shots of a failure to look at.
        if (failures.Count > 0) Directory.Move(dir, dir + "-failed");
        Assert.True(failures.Count == 0, string.Join("\n", failures) + $"\nin {dir}-failed");
        return culledSomething;
    }

    [WindowFact]
    public void A_neutral_colour_look_up_leaves_the_picture_as_it_was() => InWindow((host, renderer, dir) =>
    {
        var cam = Camera.main!;
        var (_, eye, pitch, yaw) = RoomFixture.Poses[2];
        cam.transform.position = eye;
        cam.transform.eulerAngles = new Vector3(pitch, yaw, 0f);
        var plain = Shot(host, renderer, Path.Combine(dir, "plain.png"));
        cam.gameObject.AddComponent(new ColorGrading { lookupTexture = ColorGrading.NeutralLookup() });
        var graded = Shot(host, renderer, Path.Combine(dir, "graded.png"));
        var (differing, worst) = PngImage.Difference(plain, graded);
        output.WriteLine($"{differing} pixels differ, worst by {worst}");
        // Rounding in the strip's 16 slices moves a level or two; contour lines from a wrong mip level moved tens.
        Assert.True(worst <= 3, $"worst difference {worst} over {differing} pixels");
    });

    [WindowTheory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void A_lower_render_scale_still_fills_the_window_with_the_same_picture(float scale) => InWindow((host, renderer, dir) =>
    {
        var cam = Camera.main!;
        var (_, eye, pitch, yaw) = RoomFixture.Poses[3];
        cam.transform.position = eye;
        cam.transform.eulerAngles = new Vector3(pitch, yaw, 0f);
        var full = Shot(host, renderer, Path.Combine(dir, "full.png"));
        QualitySettings.renderScale = scale;
        var small = Shot(host, renderer, Path.Combine(dir, "small.png"));
        Assert.Equal((Width, Height), (small.Width, small.Height));
        double sum = 0;
        for (int p = 0; p < full.Rgb.Length; p++) sum += Math.Abs(full.Rgb[p] - small.Rgb[p]);
        double mean = sum / full.Rgb.Length;
        output.WriteLine($"scale {scale}: mean difference {mean:0.00} levels");
        // Softer edges, same picture: a view drawn into a corner or stretched wrong differs by tens on average.
        Assert.True(mean < 4.0, $"mean difference {mean:0.00}");
    });
}
