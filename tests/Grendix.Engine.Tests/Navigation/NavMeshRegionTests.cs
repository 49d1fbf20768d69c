/*
 * Tests what follows a change of carving: how much is rebuilt, when, at what cost, and which
 * agents plan again. Changes reach a mesh either through a NavMeshObstacle on a hinged door
 * stepped by a headless host, or straight through the mesh's obstacle calls, often with boxes made
 * by Leaf. A change is noted at first and the rebuild follows with the next query, so a
 * rebuildCount read before that query does not yet include it. Since carving alters a mesh, each
 * test bakes its own from the shared boxes.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;
using Grendix.Testing;

namespace Grendix.Engine.Tests.Navigation;

/// <summary>Carving rebuilds only the tiles it touches, once per rest of a moving leaf, and replans only the agents it concerns.</summary>
public sealed class NavMeshRegionTests
{
    private static readonly NavTestWorld World = new();

    /// <summary>Turns its object about y toward <see cref="target"/> degrees at <see cref="speed"/> degrees a second.</summary>
    private sealed class Hinge : Component
    {
        public float angle, target, speed = 90f;

        /// <summary>Degrees the leaf trembles about its angle every frame, as a body settling on a hinge does.</summary>
        public float tremble;
        private int frame;

        /// <summary>
        /// At 90 degrees a second and 60 frames a second a step is 1.5 degrees, so a quarter turn
        /// takes about 60 frames.
        /// </summary>
        protected internal override void Update()
        {
            // With tremble set, a leaf that has reached its target still gets a new rotation each
            // frame, so the obstacle keeps seeing small movements.
            if (angle == target && tremble == 0f) return;
            float step = speed * Time.deltaTime;
            // The last step lands exactly on target instead of passing it. The loop that waits
            // until angle equals the target would otherwise not end.
            angle = MathF.Abs(target - angle) <= step ? target : angle + MathF.Sign(target - angle) * step;
            // Even frames add the tremble and odd ones subtract it. The angle field stays
            // untouched, so the shaking does not add up.
            float shown = angle + ((frame++ & 1) == 0 ? tremble : -tremble);
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, shown * MathF.PI / 180f);
        }
    }

    // The front door: hinged at its west jamb, the leaf filling the doorway at 0° and standing into the house at -90°.
    private static HeadlessHost FrontDoor(NavMeshData mesh, out Hinge hinge, out NavMeshObstacle leaf, bool carving = true)
    {
        // Locals stand in between because a lambda cannot capture out parameters; the scene
        // callback fills them and they are copied out afterwards.
        Hinge? h = null;
        NavMeshObstacle? o = null;
        var host = HeadlessHost.WithScene(scene =>
        {
            NavMesh.SetForScene(scene, mesh);
            var frame = new GameObject("Door");
            // The frame's origin is the hinge line, half a door's width west of the opening's
            // middle at x = 3, so turning it swings the leaf about its edge.
            frame.transform.position = new Vector3(3f - NavTestWorld.DoorWidth / 2, 0f, 0f);
            h = frame.AddComponent<Hinge>();
            var go = new GameObject("Leaf");
            go.transform.SetParent(frame.transform, false);
            // Half a width out from the hinge puts the centre of the shut leaf back at x = 3.
            go.transform.localPosition = new Vector3(NavTestWorld.DoorWidth / 2, 1.05f, 0f);
            o = go.AddComponent<NavMeshObstacle>();
            o.size = new Vector3(NavTestWorld.DoorWidth, 2.1f, 0.05f);
            o.carving = carving;
        });
        hinge = h!;
        leaf = o!;
        // Steps past the rest time, so a carving leaf is already carved when the caller gets the
        // host.
        host.Step(leaf.carvingTimeToStationary + 0.05);
        Assert.Equal(carving, leaf.isCarved);
        // The caller owns the host from here and disposes of it.
        return host;
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 0.05f)] // under a millimetre at the leaf's edge: still at rest
    public void A_swinging_leaf_rebuilds_once_per_rest_and_keeps_the_surface_while_it_swings(bool onlyStationary, float tremble)
    {
        var mesh = NavMesh.Bake(World.boxes);
        using var host = FrontDoor(mesh, out var hinge, out var leaf);
        leaf.carveOnlyStationary = onlyStationary;
        hinge.tremble = tremble;
        var path = new NavMeshPath();
        // Besides checking the shut door, this query lets a pending rebuild run before the
        // baseline count is taken.
        Assert.False(mesh.CalculatePath(World.Garden, World.GroundWest, path));
        int rebuilds = mesh.rebuildCount;

        int swingRebuilds = 0;
        // Three quarter turns, open, shut and open again, each with the state expected once the
        // leaf rests.
        foreach (var (to, openAtRest) in new[] { (-90f, true), (0f, false), (-90f, true) })
        {
            bool wasOpen = mesh.CalculatePath(World.Garden, World.GroundWest, path);
            int before = mesh.rebuildCount;
            hinge.target = to;
            // An agent asks for a path every frame of the swing, as a chasing enemy does.
            while (hinge.angle != to)
            {
                host.StepFrame();
                bool open = mesh.CalculatePath(World.Garden, World.GroundWest, path);
                // With carveOnlyStationary the surface has to stay as it was before the swing,
                // even though the leaf has left that place.
                if (onlyStationary) Assert.Equal(wasOpen, open);
            }
            swingRebuilds += mesh.rebuildCount - before;
            host.Step(leaf.carvingTimeToStationary + 0.1);
            Assert.Equal(openAtRest, mesh.CalculatePath(World.Garden, World.GroundWest, path));
            // A further second at rest must change nothing, even while the leaf trembles.
            host.Step(1.0);
            Assert.Equal(openAtRest, mesh.CalculatePath(World.Garden, World.GroundWest, path));
        }

        if (onlyStationary)
        {
            Assert.Equal(0, swingRebuilds);
            // One rebuild for each of the three rests, so freeing the old place and carving the
            // new one must share it.
            Assert.Equal(rebuilds + 3, mesh.rebuildCount);
        }
        else Assert.True(swingRebuilds > 3, $"{swingRebuilds} rebuilds while swinging");
        // A rebuild remakes the few tiles around the door, not the house.
        Assert.True(mesh.lastRebuildTiles is >= 1 and <= 4, $"{mesh.lastRebuildTiles} tiles");
    }

    [Fact]
    public void A_door_that_turns_carving_on_as_it_starts_to_open_never_carves_its_shut_leaf()
    {
        var mesh = NavMesh.Bake(World.boxes);
        using var host = FrontDoor(mesh, out var hinge, out var leaf, carving: false);
        // 90 degrees at 45 a second take two of the three seconds stepped below, leaving about one
        // for the leaf to rest and carve.
        hinge.speed = 45f;
        var path = new NavMeshPath();
        int rebuilds = mesh.rebuildCount;

        // Open: carving goes on while the leaf still fills the doorway, then the leaf swings.
        leaf.carving = true;
        hinge.target = -90f;
        for (int i = 0; i < 60 * 3; i++)
        {
            host.StepFrame();
            // Asking in every frame would expose even a short-lived carve of the shut leaf.
            Assert.True(mesh.CalculatePath(World.Garden, World.GroundWest, path), $"doorway shut at frame {i}, leaf at {hinge.angle}°");
        }
        Assert.True(leaf.isCarved);
        // This one rebuild is the carve of the leaf in its open place.
        Assert.Equal(rebuilds + 1, mesh.rebuildCount);
        Assert.Equal(-90f, hinge.angle);

        // Close: carving goes off as the swing starts, freeing the open leaf's place at once.
        leaf.carving = false;
        hinge.target = 0f;
        // No frame is stepped between clearing carving and this query, so the carve must be
        // released without waiting for an update.
        Assert.True(mesh.CalculatePath(World.Garden, World.GroundWest, path));
        Assert.Equal(rebuilds + 2, mesh.rebuildCount);
        host.Step(3.0);
        Assert.False(leaf.isCarved);
        Assert.Equal(rebuilds + 2, mesh.rebuildCount);
    }

    [Fact]
    public void An_agent_walks_round_a_leaf_that_swung_open_across_its_way_once_the_leaf_rests()
    {
        var mesh = NavMesh.Bake(World.boxes);
        using var host = FrontDoor(mesh, out var hinge, out var leaf);
        var go = new GameObject("Walker");
        go.transform.position = new Vector3(0.6f, 0f, 0.5f);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 1f;
        host.StepFrame();
        // Along the inside of the front wall, past the door's hinge.
        var goal = new Vector3(5f, 0f, 0.5f);
        Assert.True(agent.SetDestination(goal));
        host.StepFrame();
        Assert.True(agent.hasPath);
        // Baseline for the replan count, read once the first path exists.
        int planned = agent.pathsComputed;

        hinge.target = -90f;
        // One second of swing, then the rest time, then two frames of margin.
        float restsAt = 90f / hinge.speed + leaf.carvingTimeToStationary + 2f / 60f;
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            host.StepFrame();
            // Distances count once the leaf has rested. Before that its new place is not carved,
            // and it may sweep close to the walker.
            if (i / 60f < restsAt) continue;
            var shape = new NavFootprint(leaf.worldBox);
            var p = agent.transform.position;
            closest = MathF.Min(closest, shape.Distance(p.X, p.Z));
        }

        // Exactly one new plan: the carve at rest lies across the walk, and the swing itself must
        // cause none.
        Assert.Equal(planned + 1, agent.pathsComputed);
        Assert.True(closest >= agent.radius - 0.01f, $"came within {closest} m of the rested leaf");
        Assert.True(Vector3.Distance(agent.transform.position, goal) < 0.05f, $"ended at {agent.transform.position}");
    }

    [Fact]
    public void Moving_a_carve_and_the_rebuild_it_causes_allocate_nothing_once_warm()
    {
        var mesh = NavMesh.Bake(World.boxes);
        var hinge = new Vector3(3f - NavTestWorld.DoorWidth / 2, 0f, 0f);
        var shut = Leaf(hinge, 0f, true);
        var open = Leaf(hinge, -90f, true);
        int leaf = mesh.AddObstacle(shut);
        var path = new NavMeshPath();
        // Each move is followed by a query, since that is what makes the rebuild run; one Swing
        // thus gives two rebuilds.
        void Swing()
        {
            mesh.UpdateObstacle(leaf, open);
            mesh.CalculatePath(World.Garden, World.GroundWest, path);
            mesh.UpdateObstacle(leaf, shut);
            mesh.CalculatePath(World.Garden, World.GroundWest, path);
        }
        // Warm-up, so that working storage has grown to its needed size before allocations are
        // measured.
        for (int i = 0; i < 3; i++) Swing();
        int rebuilds = mesh.rebuildCount;
        long bytes = Allocations.Least(() =>
        {
            for (int i = 0; i < 20; i++) Swing();
        });
        Assert.Equal(0, bytes);
        // Twenty swings of two rebuilds give 40. The check is a minimum, so it also holds if the
        // measuring helper runs the block more than once.
        Assert.True(mesh.rebuildCount >= rebuilds + 40);
    }

    [Fact]
    public void Reading_the_version_rebuilds_nothing_and_a_carve_that_changes_no_cell_leaves_it()
    {
        var mesh = NavMesh.Bake(World.boxes);
        int v = mesh.version, rebuilds = mesh.rebuildCount;
        mesh.AddObstacle(World.InnerDoorLeaf);
        // The version has already moved on although no rebuild has run, so a reader can learn of
        // the change without paying for it.
        Assert.Equal(v + 1, mesh.version);
        Assert.Equal(rebuilds, mesh.rebuildCount);
        Assert.Equal(v + 1, mesh.version);
        // The first query after the change pays for the postponed rebuild.
        mesh.CalculatePath(World.GroundWest, World.GroundEast, new NavMeshPath());
        Assert.Equal(rebuilds + 1, mesh.rebuildCount);

        // Above the roof: nothing walkable under it within a body's height.
        mesh.AddObstacle(NavBox.Axis(new Vector3(6f, 20f, 4f), Vector3.One));
        Assert.Equal(v + 1, mesh.version);
        mesh.CalculatePath(World.GroundWest, World.GroundEast, new NavMeshPath());
        Assert.Equal(rebuilds + 1, mesh.rebuildCount);
    }

    /// <summary>
    /// Gives the box of a door leaf turned about a vertical hinge. The offset from hinge to centre
    /// is rotated together with the box, so the hinge edge stays in place: with w as the door's
    /// width, an alongX offset of (w/2, 1.05, 0) becomes (0, 1.05, w/2) at -90 degrees, pointing
    /// toward +z. With alongX false the leaf already lies along z at 0 degrees.
    /// </summary>
    private static NavBox Leaf(Vector3 hinge, float degrees, bool alongX)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // Half extents: 1.05 and 0.025 stand for a leaf 2.1 m high and 5 cm thick.
        var half = alongX ? new Vector3(NavTestWorld.DoorWidth / 2, 1.05f, 0.025f) : new Vector3(0.025f, 1.05f, NavTestWorld.DoorWidth / 2);
        var offset = alongX ? new Vector3(NavTestWorld.DoorWidth / 2, 1.05f, 0f) : new Vector3(0f, 1.05f, NavTestWorld.DoorWidth / 2);
        return new NavBox(hinge + Vector3.Transform(offset, rot), half, rot);
    }

    [Fact]
    public void A_region_rebuild_leaves_the_same_surface_and_paths_as_a_full_rebuild()
    {
        var frontHinge = new Vector3(3f - NavTestWorld.DoorWidth / 2, 0f, 0f);
        var innerHinge = new Vector3(6f, 0f, 4f - NavTestWorld.DoorWidth / 2);
        var upperHinge = innerHinge + new Vector3(0f, NavTestWorld.Storey, 0f);
        // Each step: which obstacle (by slot), and its new box or null to remove it.
        var steps = new (int slot, NavBox? box)[]
        {
            (0, Leaf(frontHinge, 0f, true)),
            (1, Leaf(innerHinge, 0f, false)),
            (0, Leaf(frontHinge, -90f, true)),
            (2, Leaf(upperHinge, 45f, false)),
            (3, NavBox.Axis(new Vector3(3.2f, 0.5f, 3.2f), new Vector3(1f, 1f, 1f))), // straddles tile corners
            (1, null),
            (2, Leaf(upperHinge, 0f, false)),
            (1, Leaf(innerHinge, -60f, false)),
            (0, Leaf(frontHinge, -30f, true)),
            (3, null),
            (0, null),
            (2, null),
            (1, null),
        };
        var points = new[] { World.Garden, World.GroundWest, World.GroundEast, World.FirstWest, World.FirstEast, World.TopWest, World.TopEastFar, World.UnderTable, World.Deck30 };
        var region = NavMesh.Bake(World.boxes);
        var full = NavMesh.Bake(World.boxes);
        // Handles are kept for each mesh separately, column 0 for region and column 1 for full.
        var handles = new int[4, 2];
        var live = new bool[4];
        var a = new NavMeshPath();
        var b = new NavMeshPath();
        // Read straight after the bake, this is the total tile count that later rebuilds are
        // measured against.
        int totalTiles = region.lastRebuildTiles;
        foreach (var (slot, box) in steps)
        {
            foreach (var (mesh, k) in new[] { (region, 0), (full, 1) })
            {
                // A box for an empty slot adds, a box for a live slot moves, and null removes.
                // Slot 1, for example, is added, removed, then added again under a new handle.
                if (box is NavBox nb && !live[slot]) handles[slot, k] = mesh.AddObstacle(nb);
                else if (box is NavBox moved) mesh.UpdateObstacle(handles[slot, k], moved);
                else mesh.RemoveObstacle(handles[slot, k]);
            }
            // Set after both meshes are done. Inside the loop it would make the second mesh update
            // a handle it had not been given.
            live[slot] = box != null;
            full.RebuildAll();
            string step = $"after moving obstacle {slot} to {box}";
            // No path query has run since the change, so GetRectangles has to bring region up to
            // date; lastRebuildTiles below then tells of this step.
            Assert.Equal(full.GetRectangles(), region.GetRectangles());
            Assert.True(region.lastRebuildTiles < totalTiles / 4, $"{region.lastRebuildTiles} of {totalTiles} tiles rebuilt {step}");
            Assert.Equal(full.componentCount, region.componentCount);
            foreach (var p in points)
                foreach (var q in points)
                {
                    var ra = region.FindPath(p, q, a);
                    Assert.Equal(full.FindPath(p, q, b), ra);
                    // Corners are compared without a tolerance, so a choice between equally long
                    // routes must also fall the same way in both meshes.
                    Assert.True(a.corners.SequenceEqual(b.corners), $"{p} -> {q} {step}");
                }
        }
    }

    [Fact]
    public void The_landmark_bound_never_leads_the_search_to_a_longer_route_before_or_after_carving()
    {
        var mesh = NavMesh.Bake(World.boxes);
        // The fixed seed draws the same pairs on each run, so a failure can be repeated.
        var rng = new System.Random(7);
        var path = new NavMeshPath();
        var carves = new[] { World.FrontDoorLeaf, World.InnerDoorLeaf, Leaf(new Vector3(6f, NavTestWorld.Storey, 3.55f), -60f, false) };
        // Round 0 is the plain house, and each later round adds one carve on top of the earlier
        // ones.
        for (int round = 0; round <= carves.Length; round++)
        {
            if (round > 0) mesh.AddObstacle(carves[round - 1]);
            int compared = 0;
            for (int i = 0; i < 800; i++)
            {
                // x runs from -4 to 16 and z from -4 to 12, at one of three floor heights. Pairs
                // without a path are skipped below.
                var a = new Vector3(-4f + 20f * rng.NextSingle(), NavTestWorld.Storey * rng.Next(3), -4f + 16f * rng.NextSingle());
                var b = new Vector3(-4f + 20f * rng.NextSingle(), NavTestWorld.Storey * rng.Next(3), -4f + 16f * rng.NextSingle());
                // Reset for each pair, because the pass before may have left it on.
                mesh.landmarksOff = false;
                if (!mesh.CalculatePath(a, b, path)) continue;
                float withLandmarks = mesh.lastSearchCost;
                mesh.landmarksOff = true;
                Assert.True(mesh.CalculatePath(a, b, path));
                // The search without landmarks is the reference, and 1e-3 allows for float
                // rounding.
                Assert.True(withLandmarks <= mesh.lastSearchCost + 1e-3f, $"{a} -> {b} after {round} carves: {withLandmarks} against {mesh.lastSearchCost}");
                compared++;
            }
            // Without this floor the test could pass with hardly a pair compared.
            Assert.True(compared > 80, $"{compared} reachable pairs");
        }
    }

    public static TheoryData<string, string, string, bool> Walks => new()
    {
        // door carved, start, goal, whether the walk meets it
        { "front", "Garden", "GroundWest", true },
        { "front", "TopWest", "TopEastFar", false },
        { "front", "GroundEast", "FirstEast", false },
        { "inner", "GroundWest", "GroundEast", true },
        // Right above the carved doorway, one storey up: the same ground-plane crossing, another floor.
        { "inner", "FirstWest", "FirstEast", false },
        { "inner", "Garden", "Deck30", false },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Only_agents_whose_walk_crosses_a_carve_plan_again(string door, string from, string to, bool crosses)
    {
        var mesh = NavMesh.Bake(World.boxes);
        // Each place name in Walks must be that of a public NavTestWorld property, since it is
        // looked up by reflection.
        Vector3 At(string name) => (Vector3)typeof(NavTestWorld).GetProperty(name)!.GetValue(World)!;
        NavMeshAgent agent = null!;
        using var host = HeadlessHost.WithScene(scene =>
        {
            NavMesh.SetForScene(scene, mesh);
            var go = new GameObject("Walker");
            go.transform.position = At(from);
            agent = go.AddComponent<NavMeshAgent>();
        });
        // At 1 m/s the ten frames stepped after SetDestination cover under 0.2 m, so nearly the
        // whole walk is still ahead when the carve comes.
        agent.speed = 1f;
        host.StepFrame();
        Assert.True(agent.SetDestination(At(to)));
        host.StepFrames(5);
        Assert.True(agent.hasPath);
        int planned = agent.pathsComputed;
        var corners = agent.path.corners.ToArray();

        // Carving straight on the mesh avoids the rest time that a NavMeshObstacle would wait.
        mesh.AddObstacle(door == "front" ? World.FrontDoorLeaf : World.InnerDoorLeaf);
        host.StepFrames(5);

        Assert.Equal(crosses ? planned + 1 : planned, agent.pathsComputed);
        if (!crosses)
        {
            Assert.True(agent.hasPath);
            // Compared with the copy taken before the carve, so a changed route is caught as well
            // as a raised count.
            Assert.True(agent.path.corners.SequenceEqual(corners));
        }
    }
}
