/*
 * Draws each pose twice in one window, first with culling off and then culled by rooms, and
 * compares the two pictures pixel by pixel. The uncut frame is the reference, so a piece missing
 * from the culled one points to a wrong cell or a doorway without a portal. Draw counts are
 * compared as well, to show that culling took effect. Differences are gathered over the poses and
 * reported together at the end.
 */
using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.House;
using Xunit.Abstractions;
using Vector3 = System.Numerics.Vector3;

namespace Grendix.Desktop.Tests;

/// <summary>
/// The real house drawn culled by its rooms and drawn whole, from poses where its cells and doorways
/// matter: the pixels must agree, so every piece sits in the right cell and every doorway has its portal.
/// </summary>
[Collection(InProcessWindow.Name)]
public class HouseCullingPixelTests
{
    private const int Width = 640, Height = 360;
    private readonly ITestOutputHelper output;

    public HouseCullingPixelTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Angles are in degrees: a positive pitch looks down, yaw 0 faces +Z and yaw 90 faces +X.
    /// Several eyes stand in or near a doorway's plane or a floor slab, where the choice of cell is
    /// most delicate.
    /// </summary>
    private static readonly (string name, Vector3 eye, float pitch, float yaw)[] Poses =
    [
        ("inside the bedroom", new(4f, 4.85f, 4f), 5f, 10f),
        ("bedroom door from the landing", new(11f, 4.85f, 2.2f), 5f, -90f),
        ("kitchen through two doors to the living room", new(2.5f, 1.6f, 2.2f), 0f, 90f),
        ("in the kitchen doorway's plane", new(8f, 1.6f, 2.2f), 0f, 80f),
        ("up the stairs from the half landing", new(14.1f, 3.3f, 7.2f), -25f, 180f),
        ("down the well from the landing", new(12.9f, 4.85f, 4.2f), 45f, 60f),
        ("on the flight, crossing the slab plane", new(14.05f, 3.1f, 5.0f), 10f, 180f),
        ("hall out of the back door", new(12f, 1.6f, 11f), 0f, 0f),
        ("garden into the house", new(12f, 1.7f, 22f), 0f, 180f),
        ("stairs foot to the cellar", new(10.5f, -1.6f, 3f), 0f, 0f),
        ("the cellar towards the boiler room", new(10.5f, -1.6f, 12.5f), 0f, 90f),
    ];

    [WindowFact]
    public void The_house_culled_by_rooms_draws_the_pixels_of_the_whole_house()
    {
        // Doors open, so doorways show what lies beyond them.
        static void OpenDoors(HeadlessHost host)
        {
            foreach (var leaf in host.Scene.FindObjectsOfType<SingleDoor>()) leaf.SetOpenImmediately(true);
        }
        TestWindow.House(output, 2, "house culling check", (host, renderer, dir) =>
        {
            // Game time stands still, so the two shots of a pose see the animated enemy in one pose.
            Grendix.Engine.Timing.Time.timeScale = 0f;
            var failures = new List<string>();
            int culled = 0;
            for (int i = 0; i < Poses.Length; i++)
            {
                var (name, eye, pitch, yaw) = Poses[i];
                var shots = new Dictionary<CullMode, (PngImage png, int draws)>();
                foreach (var mode in new[] { CullMode.None, CullMode.Rooms })
                {
                    // The pose is set again for each mode, so nothing the step in between does to
                    // the camera can carry over into the second shot.
                    var cam = Camera.main!;
                    cam.transform.position = eye;
                    cam.transform.eulerAngles = new Vector3(pitch, yaw, 0f);
                    renderer.Culling = mode;
                    var path = Path.Combine(dir, $"{i}-{mode}.png");
                    // This only asks for the picture; the step draws and saves it, so success can
                    // be read only afterwards.
                    renderer.CaptureNextFrame(path);
                    host.StepFrame();
                    Assert.True(renderer.CaptureSucceeded, path);
                    // The draw count belongs to the latest frame and has to be kept before the
                    // next mode draws.
                    shots[mode] = (PngImage.Read(path), renderer.LastDrawCalls);
                }
                var all = shots[CullMode.None];
                var rooms = shots[CullMode.Rooms];
                // Rooms is drawn second, so LastRoomsSeen still refers to the culled frame here.
                output.WriteLine($"{name}: {rooms.draws} draws culled, {all.draws} in all; {renderer.LastRoomsSeen} rooms seen");
                if (rooms.draws < all.draws) culled++;
                // Two blank frames would agree perfectly, so the reference must show at least 16
                // colours.
                Assert.True(all.png.DistinctColours() >= 16, $"{name}: the reference frame is nearly blank");
                var (differing, worst) = PngImage.Difference(all.png, rooms.png);
                if (differing > 0) failures.Add($"{name}: {differing} pixels differ (worst {worst}); see {dir}");
            }
            // Integer division makes this 5 of the 11 poses. Without it, culling that left out
            // nothing would pass the pixel comparison.
            Assert.True(culled >= Poses.Length / 2, $"rooms culled draws at only {culled} of {Poses.Length} poses");
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }, OpenDoors);
    }
}
