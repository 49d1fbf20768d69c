/*
 * Checks what DebugViewContent.Collect gathers from a running scene, telling colliders, triggers,
 * sleeping bodies and paths apart by their DebugPalette colour. Room builds a small scene,
 * WalkingRoom also sends its agent across it, and CountOf counts the lines of one colour. A box is
 * twelve lines, so the expected counts are multiples of twelve. Frames are stepped before Collect,
 * and each Collect replaces the lines of the one before. The last test repeats the checks in the
 * real house.
 */
using System.Numerics;
using Grendix.Desktop.Debug;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Scenes;
using Grendix.Testing;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Tests;

public class DebugSceneLinesTests
{
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A floor, a trigger over it, a crate resting on it and an agent walking across it.</summary>
    private static void Room(Scene scene)
    {
        Box("Floor", new Vector3(3f, -0.1f, 3f), new Vector3(6f, 0.2f, 6f));
        Box("Zone", new Vector3(4f, 1f, 4f), new Vector3(1f, 2f, 1f), trigger: true);
        // Half a metre high and centred at y = 0.25, the crate starts exactly on the floor's top
        // at y = 0, so it has no fall to finish first.
        Box("Crate", new Vector3(1f, 0.25f, 1f), new Vector3(0.5f, 0.5f, 0.5f)).gameObject.AddComponent<Rigidbody>();
        // The bake reads the scene, so the colliders have to exist by now; the agent is added once
        // there is a surface for it.
        NavMesh.BakeFromScene(scene);
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(1f, 0f, 5f);
        walker.AddComponent<NavMeshAgent>();
    }

    /// <summary>The room with its agent already given a path across it.</summary>
    private static HeadlessHost WalkingRoom(out NavMeshAgent agent)
    {
        // The caller owns the returned host and must dispose it. One frame runs before the agent
        // gets its destination and another before its path is checked.
        var host = HeadlessHost.WithScene(Room);
        agent = host.Scene.Find("Walker")!.GetComponent<NavMeshAgent>()!;
        host.StepFrame();
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 1f)));
        host.StepFrame();
        Assert.True(agent.hasPath);
        return host;
    }

    /// <summary>
    /// Compares colours only, so two palette entries of the same colour would be counted together.
    /// </summary>
    private static int CountOf(DebugViewContent content, Rl.Color color)
        => content.Lines.Lines.ToArray().Count(l => l.Color.Equals(color));

    [Fact]
    public void Solid_colliders_triggers_and_sleeping_bodies_each_draw_in_their_own_colour()
    {
        using var host = HeadlessHost.WithScene(Room);
        host.StepFrames(2);
        var content = new DebugViewContent();
        content.Collect(host.Scene);
        // The floor and the crate, twelve lines each: a body that is awake draws in the same
        // colour as a collider without one.
        Assert.Equal(24, CountOf(content, DebugPalette.Solid));
        Assert.Equal(12, CountOf(content, DebugPalette.Trigger));
        Assert.Equal(0, CountOf(content, DebugPalette.SleepingSolid));

        var crate = host.Scene.Find("Crate")!.GetComponent<Rigidbody>()!;
        // Put to sleep by hand, which saves waiting for it to settle. The check after the next
        // frame makes sure that nothing has woken it.
        crate.Sleep();
        host.StepFrame();
        Assert.True(crate.IsSleeping());
        content.Collect(host.Scene);
        Assert.Equal(12, CountOf(content, DebugPalette.Solid));
        Assert.Equal(12, CountOf(content, DebugPalette.SleepingSolid));
    }

    [Fact]
    public void An_agent_path_joins_its_corners_and_marks_its_destination()
    {
        using var host = WalkingRoom(out var agent);
        var content = new DebugViewContent();
        content.Collect(host.Scene);

        var corners = agent.path.corners.ToArray();
        Assert.True(corners.Length >= 2);
        var path = content.Lines.Lines.ToArray().Where(l => l.Color.Equals(DebugPalette.Path)).ToArray();
        // The path is drawn at twice the lift of the surface outline, which keeps it above those
        // lines.
        var lift = new Vector3(0f, NavSurfaceLines.Lift * 2f, 0f);
        // Starts at 1 because each line joins a corner to the one before it; n corners need n - 1
        // lines.
        for (int i = 1; i < corners.Length; i++)
        {
            Assert.Contains(path, l => l.A == corners[i - 1] + lift && l.B == corners[i] + lift);
        }
        // The post starts at the last corner itself, without the lift. Matching its foot as well
        // as its colour leaves out other lines of the destination's colour.
        var post = Assert.Single(content.Lines.Lines.ToArray(), l => l.Color.Equals(DebugPalette.Destination) && l.A == corners[^1]);
        Assert.True(post.B.Y > post.A.Y + 1f, "the destination post stands up from the last corner");

        // Collecting again into the same content shows both that a switched-off agent draws no
        // path and that its old lines are gone.
        agent.gameObject.SetActive(false);
        content.Collect(host.Scene);
        Assert.Equal(0, CountOf(content, DebugPalette.Path));
    }

    [Fact]
    public void Collecting_a_frame_allocates_nothing_once_warm()
    {
        using var host = WalkingRoom(out _);
        host.StepFrame();
        var content = new DebugViewContent();
        // This first call builds the surface and lets the buffers grow, so the measured calls
        // below start warm.
        content.Collect(host.Scene);

        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 100; i++) content.Collect(host.Scene);
        }));
        // After all those calls the surface has still been built just once, because nothing carved
        // it in between.
        Assert.Equal(1, content.Surface.Builds);
    }

    [Fact]
    public void The_house_shows_colliders_trigger_volumes_its_surface_a_path_and_a_body_that_goes_to_sleep()
    {
        using var host = new HeadlessHost(GameScenes.All, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        host.StepFrame();
        // The GameObject constructor takes no scene, so the host is made current before the test
        // adds its own objects.
        host.Context.MakeCurrent();
        var walker = new GameObject("Test walker");
        walker.transform.position = new Vector3(11f, 0f, 11f);
        walker.AddComponent<NavMeshAgent>().SetDestination(new Vector3(3f, 0f, 3f));
        // The lawn's ball rolls for good; a crate dropped in the hall comes to rest.
        var crate = new GameObject("Test crate");
        crate.transform.position = new Vector3(12f, 0.5f, 12f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        var content = new DebugViewContent();
        bool sawPath = false, sawSleeper = false;
        // Gives both events up to 600 frames and stops once each has been seen. The flags only
        // ever turn on, so a path that ends before the crate sleeps still counts. The checks after
        // the loop use the last frame collected.
        for (int frame = 0; frame < 600 && !(sawPath && sawSleeper); frame++)
        {
            host.StepFrame();
            content.Collect(host.Scene);
            sawPath |= CountOf(content, DebugPalette.Path) > 0;
            sawSleeper |= CountOf(content, DebugPalette.SleepingSolid) > 0;
        }
        Assert.True(CountOf(content, DebugPalette.Solid) >= 12 * 300, "floors, walls and furniture have colliders");
        int triggers = CountOf(content, DebugPalette.Trigger);
        // At least three boxes of twelve lines; the remainder check fails if a trigger of another
        // shape adds a number of lines that is not a multiple of twelve.
        Assert.True(triggers >= 12 * 3 && triggers % 12 == 0, $"the closets' insides and the boiler room are trigger boxes ({triggers} lines)");
        Assert.True(content.Surface.RectangleCount > 0, "the house is baked");
        Assert.True(sawPath, "an agent's path is drawn");
        Assert.True(sawSleeper, "the crate comes to rest");
    }
}
