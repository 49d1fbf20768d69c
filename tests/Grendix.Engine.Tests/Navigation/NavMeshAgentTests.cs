/*
 * Walks agents over a baked test building on a headless host and checks arrival, stopping,
 * warping, path queries and carving by doors. Host builds a scene with one agent; SetDestination
 * leaves a path pending, and the next frame resolves it, so the tests step before they read the
 * path or the remaining distance. The static mesh is shared by tests that walk or query it. Tests
 * that carve bake a mesh of their own, because a carve changes the surface for every user of that
 * mesh.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Engine.Scenes;
using Grendix.Testing;

namespace Grendix.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    private static readonly NavTestWorld World = new();
    /// <summary>
    /// Static initialisers run in the order they are written, so World has to stay above this line;
    /// below it, World would still be null here.
    /// </summary>
    private static readonly NavMeshData Mesh = NavMesh.Bake(World.boxes);

    private static HeadlessHost Host(Vector3 start, out NavMeshAgent agent)
    {
        // A lambda cannot capture an out parameter, so the agent leaves the scene callback through
        // this local. WithScene must have run the callback by the time it returns.
        NavMeshAgent? made = null;
        var host = HeadlessHost.WithScene(scene =>
        {
            // The mesh is registered with the scene before the agent is added, so it is there from
            // the agent's start.
            NavMesh.SetForScene(scene, Mesh);
            var go = new GameObject("Walker");
            go.transform.position = start;
            made = go.AddComponent<NavMeshAgent>();
        });
        agent = made!;
        return host;
    }

    // Braking makes the last steps ever shorter, and how they end depends on the frame time: every
    // frame rate must still finish within the stopping distance, as callers test arrival by it.
    [Theory]
    [InlineData(0f, 4f, 60)]
    [InlineData(1f, 4f, 60)]
    [InlineData(0f, 1f, 10)]
    [InlineData(0f, 1f, 30)]
    [InlineData(0f, 1f, 144)]
    [InlineData(0f, 1f, 300)]
    [InlineData(0f, 4f, 144)]
    [InlineData(0f, 4f, 300)]
    [InlineData(1f, 1f, 144)]
    [InlineData(1f, 4f, 300)]
    [InlineData(0.5f, 2.1f, 240)]
    public void An_agent_walks_its_path_across_floors_and_stops_within_the_stopping_distance(float stopping, float speed, int fps)
    {
        using var host = Host(World.GroundEast, out var agent);
        host.FrameTime = 1.0 / fps;
        agent.speed = speed;
        agent.stoppingDistance = stopping;
        host.StepFrame();
        Assert.True(agent.SetDestination(World.FirstWest));
        // The request is accepted at once, but the path is still to come; the distance is first
        // read after the next frame has cleared this flag.
        Assert.True(agent.pathPending);

        host.StepFrame();
        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        float last = agent.remainingDistance;
        // The loop allows 60 simulated seconds at any frame rate and ends as soon as the agent is
        // within the stopping distance. On the way the remaining distance may not rise by more
        // than 0.1 mm, which would catch an overshoot or a turn back.
        for (int i = 0; i < fps * 60 && agent.remainingDistance > stopping; i++)
        {
            host.StepFrame();
            Assert.True(agent.remainingDistance <= last + 1e-4f, $"remaining distance rose from {last} to {agent.remainingDistance}");
            last = agent.remainingDistance;
        }
        host.StepFrames(3);

        Assert.True(agent.remainingDistance <= stopping, $"stood {agent.remainingDistance - stopping} m short of the stopping distance");
        Assert.Equal(Vector3.Zero, agent.velocity);
        var at = agent.transform.position;
        Assert.Equal(World.FirstWest.Y, at.Y, 2);
        // The straight distance is checked besides the agent's own figure. For a stopping distance
        // of 1 the agent must stand 0.95 to 1.001 m away, so it may not run on much too close
        // either; for 0 just the upper bound of 1 mm has any effect.
        Assert.InRange(Vector3.Distance(at, agent.destination), stopping - 0.05f, stopping + 1e-3f);
        if (stopping == 0f) Assert.Equal(0f, agent.remainingDistance);
    }

    // Short walks of every length, braking at the enemy's acceleration: however the last step falls,
    // the walk ends on its destination, so an arrival test by the stopping distance always passes.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(300)]
    public void Walks_of_any_length_end_on_the_destination_at_any_frame_rate(int fps)
    {
        using var host = Host(World.GroundEast, out var agent);
        host.FrameTime = 1.0 / fps;
        agent.speed = 2.1f;
        agent.acceleration = 6f;
        host.StepFrame();
        // Seeding with the frame rate makes each row repeat the same 40 walks, so a failure can be
        // reproduced.
        var rng = new System.Random(fps);
        var failures = new List<string>();
        for (int walk = 0; walk < 40; walk++)
        {
            // Every walk starts from the same spot, wherever the last one ended.
            Assert.True(agent.Warp(World.GroundEast));
            // The target lies up to 1.5 m away in x and 0.8 m in z, so at most 1.7 m in all. At
            // 2.1 m/s that fits easily into the 5 seconds allowed below, braking included.
            var to = World.GroundEast + new Vector3((float)rng.NextDouble() * 3f - 1.5f, 0f, (float)rng.NextDouble() * 1.6f - 0.8f);
            Assert.True(agent.SetDestination(to));
            host.StepFrame();
            for (int i = 0; i < fps * 5 && agent.remainingDistance > agent.stoppingDistance; i++) host.StepFrame();
            host.StepFrames(2);
            if (agent.remainingDistance > agent.stoppingDistance || agent.velocity != Vector3.Zero)
            {
                // Failures are gathered and reported together, so one run shows which lengths go
                // wrong.
                failures.Add($"to {to}: {agent.remainingDistance} m left, moving at {agent.velocity}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // A chaser that sees its quarry renews the destination on every physics step. When every frame has
    // a step, a renewal must not push the pending path back for good.
    [Theory]
    [MemberData(nameof(FrameRates.SteadyAndStalling), MemberType = typeof(FrameRates))]
    public void A_destination_renewed_every_physics_step_is_walked_at_any_frame_rate(int fps, bool stalls)
    {
        NavMeshAgent agent = null!;
        using var host = HeadlessHost.WithScene(scene =>
        {
            NavMesh.SetForScene(scene, Mesh);
            var go = new GameObject("Walker");
            go.transform.position = World.GroundWest;
            agent = go.AddComponent<NavMeshAgent>();
            go.AddComponent(new Renewer { target = World.GroundEast });
        });
        agent.speed = 4f;
        agent.stoppingDistance = 0.5f;
        host.FrameTime = 1.0 / fps;
        var path = new NavMeshPath();
        host.StepFrame();
        Assert.True(agent.CalculatePath(World.GroundEast, path));
        // The walk's own time, plus a second for starting, braking and the stalls' clamped frames.
        double budget = path.Length() / agent.speed + 1.0;
        double walked = 0;
        int frame = 0;
        while (walked < budget)
        {
            host.FrameTime = FrameRates.FrameTime(fps, stalls, ++frame);
            host.StepFrame();
            // A stalled frame counts for 0.1 s at most, in line with the clamped time the agent
            // gets to walk in it; counting the full stall would use up the budget without the
            // agent having moved that far.
            walked += Math.Min(host.FrameTime, 0.1);
        }
        Assert.True(agent.hasPath, $"no path after {walked:0.00} s (pending: {agent.pathPending})");
        // The path being walked brakes it onto its stop while the next one is pending, too.
        Assert.InRange(Vector3.Distance(agent.transform.position, World.GroundEast), 0.45f, 0.501f);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    private sealed class Renewer : Component
    {
        public Vector3 target;

        /// <summary>
        /// This runs once per physics step, so a long frame can renew the destination several times
        /// and a short one not at all. The agent must sit on the same object, or the lookup gives
        /// null.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<NavMeshAgent>()!.SetDestination(target);
    }

    [Fact]
    public void A_new_destination_clears_the_stop_flag_and_a_stopped_agent_stands_still()
    {
        using var host = Host(World.GroundWest, out var agent);
        host.StepFrame();
        agent.SetDestination(World.GroundEast);
        host.StepFrames(10);
        agent.isStopped = true;
        // The flag takes one frame to act before the place is recorded; the next 30 frames must
        // then leave it exactly unchanged, with the path kept.
        host.StepFrame();
        var held = agent.transform.position;
        host.StepFrames(30);
        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);

        // The destination is the same as before, so it is the call itself that clears the stop
        // flag, not a change of target.
        Assert.True(agent.SetDestination(World.GroundEast));
        Assert.False(agent.isStopped);
        host.StepFrames(30);
        Assert.NotEqual(held, agent.transform.position);
    }

    [Fact]
    public void The_agent_turns_toward_where_it_walks()
    {
        using var host = Host(World.GroundWest, out var agent);
        // At 720 degrees per second the 30 frames, half a second, allow a full turn, so the start
        // direction does not matter. The bound of 0.95 accepts about 18 degrees off +z.
        agent.angularSpeed = 720f;
        host.StepFrame();
        agent.SetDestination(World.GroundWest + new Vector3(0, 0, 2f));
        host.StepFrames(30);
        var forward = agent.transform.forward;
        Assert.True(forward.Z > 0.95f, $"facing {forward}");
    }

    [Fact]
    public void Warp_snaps_onto_the_surface_and_drops_the_path_but_refuses_points_far_off_it()
    {
        using var host = Host(World.GroundWest, out var agent);
        host.StepFrame();
        agent.SetDestination(World.GroundEast);
        host.StepFrames(2);

        // The point is 0.4 m above the floor, near enough to snap down; the one below is far off
        // the surface, so Warp returns false and leaves the agent where it was.
        Assert.True(agent.Warp(World.FirstWest + new Vector3(0, 0.4f, 0)));
        Assert.False(agent.hasPath);
        Assert.Equal(World.FirstWest.Y, agent.transform.position.Y, 2);
        Assert.Equal(0f, agent.remainingDistance);

        var before = agent.transform.position;
        Assert.False(agent.Warp(new Vector3(3, 0, 40)));
        Assert.Equal(before, agent.transform.position);
    }

    [Fact]
    public void CalculatePath_fills_the_callers_path_and_fails_for_a_closed_room()
    {
        using var host = Host(World.TopWest, out var agent);
        host.StepFrame();
        var path = new NavMeshPath();
        Assert.True(agent.CalculatePath(World.TopEastFar, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.status);
        // The result goes into the caller's path alone: asking for a path does not set the agent
        // walking.
        Assert.False(agent.hasPath);

        // The same path object is used again, so its status must turn from Complete to Invalid and
        // not keep the earlier answer.
        Assert.False(agent.CalculatePath(World.ClosedRoom, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.status);
    }

    [Fact]
    public void A_door_obstacle_carves_while_carving_is_on_and_enabled()
    {
        NavMeshObstacle? leaf = null;
        var mesh = NavMesh.Bake(World.boxes);
        using var host = HeadlessHost.WithScene(scene =>
        {
            NavMesh.SetForScene(scene, mesh);
            var door = new GameObject("Door");
            var box = World.FrontDoorLeaf;
            door.transform.position = box.center;
            leaf = door.AddComponent<NavMeshObstacle>();
            // The box stores half extents while the obstacle takes full sizes, hence the doubling.
            leaf.size = box.halfExtents * 2f;
        });
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(World.Garden, World.GroundWest, path));
        double rest = NavMeshObstacleRest(leaf!);

        // Turned on, it carves once it has stood still; off, or disabled, it frees the surface at once.
        leaf!.carving = true;
        Assert.True(mesh.CalculatePath(World.Garden, World.GroundWest, path));
        host.Step(rest);
        Assert.True(leaf.isCarved);
        Assert.False(mesh.CalculatePath(World.Garden, World.GroundWest, path));
        leaf.enabled = false;
        Assert.True(mesh.CalculatePath(World.Garden, World.GroundWest, path));
        leaf.enabled = true;
        // Being enabled again starts the wait afresh, so the full rest time has to pass before the
        // doorway is shut.
        host.Step(rest);
        Assert.False(mesh.CalculatePath(World.Garden, World.GroundWest, path));

        // The leaf swings open about its hinge; the carve follows it once it has stood still.
        leaf.transform.position = new Vector3(2.1f, 1.05f, 0.5f);
        leaf.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // One frame after the move the old carve still blocks the doorway; it is replaced when the
        // leaf has rested in its new place.
        host.StepFrame();
        Assert.False(mesh.CalculatePath(World.Garden, World.GroundWest, path));
        host.Step(rest);
        Assert.True(mesh.CalculatePath(World.Garden, World.GroundWest, path));

        leaf.carving = false;
        Assert.True(mesh.CalculatePath(World.Garden, World.GroundWest, path));

        // Sync carves at once, moving or not.
        leaf.transform.position = World.FrontDoorLeaf.center;
        leaf.transform.rotation = Quaternion.Identity;
        leaf.carving = true;
        leaf.Sync();
        Assert.False(mesh.CalculatePath(World.Garden, World.GroundWest, path));
    }

    /// <summary>
    /// The extra 0.05 s is three frames at 60 per second, so rounding in the frame times cannot
    /// leave the wait just short of the threshold.
    /// </summary>
    private static double NavMeshObstacleRest(NavMeshObstacle o) => o.carvingTimeToStationary + 0.05;

    [Theory]
    [InlineData("front")]
    [InlineData("inner")]
    public void An_agent_holding_a_path_replans_when_the_surface_is_carved(string door)
    {
        var mesh = NavMesh.Bake(World.boxes);
        bool front = door == "front";
        NavMeshAgent agent = null!;
        using var host = HeadlessHost.WithScene(scene =>
        {
            NavMesh.SetForScene(scene, mesh);
            var go = new GameObject("Walker");
            go.transform.position = front ? World.Garden : World.GroundWest;
            agent = go.AddComponent<NavMeshAgent>();
        });
        agent.speed = 3f;
        host.StepFrame();
        Assert.True(agent.SetDestination(front ? World.GroundWest : World.GroundEast));
        // Ten frames at no more than 3 m/s cover at most 0.5 m, so the carve below falls in the
        // middle of a walk.
        host.StepFrames(10);
        Assert.True(agent.hasPath);

        // The obstacle goes straight onto the mesh with no word to the agent, which has to notice
        // for itself that its path no longer holds.
        mesh.AddObstacle(front ? World.FrontDoorLeaf : World.InnerDoorLeaf);
        // Once set, this stays set, so slipping through the door and coming back out still fails
        // the test. The bounds keep 0.1 m clear of the walls, and the inner case looks at the
        // ground floor alone (p.Y below 1).
        bool wentInside = false;
        for (int i = 0; i < 60 * 10; i++)
        {
            host.StepFrame();
            var p = agent.transform.position;
            // Garden to house, or west room to east room: the shut door is the only way.
            wentInside |= front ? p.X is > 0.1f and < 11.9f && p.Z is > 0.1f and < 7.9f : p.X > 6.1f && p.Y < 1f;
        }

        Assert.False(wentInside);
        // With no way left the agent must give up its path and stand still, not keep pushing
        // against the shut door.
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }
}
