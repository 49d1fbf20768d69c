/*
 * Checks which rooms and boxes are seen through doorways, and which lamps light each room, in the
 * house that RoomFixture builds. RoomGraph.Rebuild turns the world's rooms and portals into
 * numbered cells, and sets of cells travel as 64-bit masks with one bit for each cell.
 * PortalCuller.Cull walks the graph from the eye and then answers through VisibleMask and Sees.
 * RoomLights.Refresh uses the same graph to list the lamps of each room. In the room names the
 * first digit is the storey, the second the side along x and the third the side along z.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Maths;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Testing;

namespace Grendix.Engine.Tests.Rendering;

public class RoomCullingTests
{
    /// <summary>
    /// Builds the house and its graph, and fails at once if Rebuild reports a problem, so that
    /// later failures concern culling alone. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost host, RoomGraph graph) Fixture()
    {
        var host = HeadlessHost.WithScene(RoomFixture.Build);
        var world = RenderWorld.Current;
        var graph = new RoomGraph();
        Assert.Empty(graph.Rebuild(world.Rooms, world.Portals));
        return (host, graph);
    }

    /// <summary>
    /// Finds a cell's index by its name. It throws for an unknown name because a result of -1 would
    /// do harm in Mask, where 1UL &lt;&lt; -1 sets bit 63 without complaint.
    /// </summary>
    private static int Cell(RoomGraph g, string name)
    {
        for (int i = 0; i < g.CellCount; i++)
        {
            if (g.Cell(i).name == name) return i;
        }
        throw new ArgumentException(name);
    }

    /// <summary>
    /// Turns a comma-separated list of names into a mask. If Room 000 were cell 0 and Garden cell
    /// 3, the two together would give 1 | 8 = 9.
    /// </summary>
    private static ulong Mask(RoomGraph g, string rooms)
    {
        ulong m = 0;
        foreach (var r in rooms.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) m |= 1UL << Cell(g, r);
        return m;
    }

    /// <summary>
    /// Culls once from the given eye with a new PortalCuller, so nothing carries over from another
    /// view. The returned culler holds the results.
    /// </summary>
    private static PortalCuller Cull(RoomGraph g, Vector3 eye, float pitch, float yaw)
    {
        var planes = new Plane[6];
        ViewFrustum.Of(eye, Quat.Euler(pitch, yaw, 0f), 65f, 16f / 9f, 0.05f, 200f).CopyPlanes(planes);
        var culler = new PortalCuller();
        culler.Cull(g, eye, planes);
        return culler;
    }

    /// <summary>
    /// A room in neither list is not checked. Pose 0, for one, says nothing about Room 011.
    /// </summary>
    [Theory]
    // pose index, rooms that must be seen, rooms that must not
    [InlineData(0, "Room 000", "Room 010,Room 001,Garden,Room 100")]
    [InlineData(1, "Room 000,Room 001", "Room 010,Room 011,Room 101")]
    [InlineData(2, "Room 000,Room 010,Garden", "Room 001,Room 011,Room 100")]
    [InlineData(3, "Garden,Room 010,Room 000", "Room 001,Room 011")]
    [InlineData(4, "Room 001,Room 101", "Room 010,Room 011")]
    [InlineData(5, "Room 101,Room 001", "Room 010,Room 011,Room 110")]
    [InlineData(6, "Room 000,Room 010", "Room 101,Room 111")]
    [InlineData(9, "Room 001,Room 101", "Room 110,Room 111")]
    [InlineData(10, "Room 100,Room 110,Room 101", "Room 000,Room 010,Room 011")]
    [InlineData(11, "Room 100,Garden", "Room 000,Room 110,Room 111")]
    public void Doorways_decide_which_rooms_are_seen(int pose, string seen, string unseen)
    {
        var (host, g) = Fixture();
        // A deconstructed tuple cannot be declared with using, so the host gets a variable of its
        // own that disposes it when the test ends.
        using var _ = host;
        var (name, eye, pitch, yaw) = RoomFixture.Poses[pose];
        var culler = Cull(g, eye, pitch, yaw);
        ulong must = Mask(g, seen), mustNot = Mask(g, unseen);
        Assert.False(culler.Overflowed, name);
        // Two separate checks, so that the message names just the rooms that are missing or should
        // not be there.
        Assert.True((culler.VisibleMask & must) == must, $"{name}: missing {Names(g, must & ~culler.VisibleMask)}");
        Assert.True((culler.VisibleMask & mustNot) == 0, $"{name}: also saw {Names(g, culler.VisibleMask & mustNot)}");
    }

    /// <summary>
    /// Lists the names of the cells whose bits are set, for failure messages. The shift binds
    /// tighter than the &amp;, so a mask of 5 gives cells 0 and 2.
    /// </summary>
    private static string Names(RoomGraph g, ulong m)
        => string.Join(", ", Enumerable.Range(0, g.CellCount).Where(i => (m >> i & 1) != 0).Select(i => g.Cell(i).name));

    [Fact]
    public void A_room_behind_two_doors_is_seen_only_through_the_narrowed_view()
    {
        var (host, g) = Fixture();
        using var _ = host;
        var (_, eye, pitch, yaw) = RoomFixture.Poses[2];
        var culler = Cull(g, eye, pitch, yaw);
        ulong garden = Mask(g, "Garden");
        // The garden is reached from Room 000 by way of Room 010, so the walk has to go at least
        // two doorways deep.
        Assert.True(culler.Depth >= 2);
        // In line with both doors: the garden ground straight ahead is seen, a tree far off to the side is not.
        Assert.True(culler.Sees(garden, new Aabb(new(16f, -0.5f, 2.5f), new(17f, 1f, 3.5f))));
        // The garden is among the rooms seen from this pose, so its bit alone would let the tree
        // through. Only the view narrowed by the doorways can reject it.
        Assert.False(culler.Sees(garden, new Aabb(new(16f, -0.4f, 15f), new(16.6f, 4f, 15.6f))));
        // A box of the next room beside the doorway, hidden by the wall.
        Assert.False(culler.Sees(Mask(g, "Room 010"), new Aabb(new(7f, 0f, 0.3f), new(7.4f, 0.4f, 0.7f))));
    }

    [Fact]
    public void Doorway_normals_point_from_the_first_room_into_the_second()
    {
        var (host, g) = Fixture();
        using var _ = host;
        for (int i = 0; i < g.PortalCount; i++)
        {
            var p = g.PortalAt(i);
            // The smaller room of the two lies behind the normal; the garden's centre would mislead.
            var (small, sign) = g.Bounds(p.A).size.LengthSquared() <= g.Bounds(p.B).size.LengthSquared() ? (p.A, -1f) : (p.B, 1f);
            // The normal should run from A to B, so A's centre gives a negative dot product and
            // B's a positive one, and the sign makes both positive. For a door at x = 6 with
            // normal +x and A centred at x = 3, that is (3 - 6) * -1 = 3.
            float side = Vector3.Dot(p.Normal, g.Bounds(small).center - p.Center) * sign;
            Assert.True(side > 0f, $"{g.Cell(p.A).name} to {g.Cell(p.B).name}: normal {p.Normal}");
        }
    }

    [Fact]
    public void Outside_every_room_everything_in_the_frustum_counts_as_seen()
    {
        var (host, g) = Fixture();
        using var _ = host;
        // The eye stands beyond the garden and looks back along -x at the house.
        var culler = Cull(g, new Vector3(40f, 2f, 6f), 0f, -90f);
        Assert.Equal(-1, culler.EyeCell);
        // With no cell to start from, doorways hide nothing and only the frustum decides. The box
        // at x = 7 is ahead of the eye at x = 40, while the one at x = 50 is behind it.
        Assert.True(culler.Sees(Mask(g, "Room 011"), new Aabb(new(7f, 0f, 7f), new(8f, 1f, 8f))));
        Assert.False(culler.Sees(Mask(g, "Room 011"), new Aabb(new(50f, 0f, 7f), new(51f, 1f, 8f))));
    }

    [Fact]
    public void Walls_between_rooms_are_seen_from_both_and_outer_walls_from_the_garden()
    {
        var (host, g) = Fixture();
        using var _ = host;
        // SeenFrom takes the box and the cell it belongs to, which here is the cell at the centre
        // of the box.
        int Home(Aabb b) => g.CellAt(b.center);
        var inner = new Aabb(new(3.5f, 0f, 5.9f), new(6f, 2.8f, 6.1f));
        // The wall is 0.2 m thick and straddles z = 6, so it shows a face to the room on either
        // side.
        Assert.Equal(Mask(g, "Room 000,Room 001"), g.SeenFrom(inner, Home(inner)));
        // One that runs into the outer wall has its end flush with the outside, so the garden counts too.
        var abutting = new Aabb(new(5.9f, 0f, 0f), new(6.1f, 2.8f, 2.5f));
        Assert.Equal(Mask(g, "Room 000,Room 010,Garden"), g.SeenFrom(abutting, Home(abutting)));
        var outer = new Aabb(new(-0.1f, 0f, 0f), new(0.1f, 2.8f, 6f));
        Assert.Equal(Mask(g, "Room 000,Garden"), g.SeenFrom(outer, Home(outer)));
        var chair = new Aabb(new(2f, 0f, 2f), new(2.5f, 0.9f, 2.5f));
        // A box standing clear of the walls belongs to its own room alone.
        Assert.Equal(Mask(g, "Room 000"), g.SeenFrom(chair, Home(chair)));
        var slab = new Aabb(new(0f, 2.8f, 0f), new(12f, 3f, 7f));
        // The slab between storeys: ceiling of the rooms below, floor of those above, and its edge shows
        // in the outer wall; a slab piece inside the house does not show in the garden.
        Assert.Equal(Mask(g, "Room 000,Room 010,Room 100,Room 110,Room 001,Room 011,Room 101,Room 111,Garden"), g.SeenFrom(slab, Home(slab)));
        var inside = new Aabb(new(2.5f, 2.8f, 7f), new(9f, 3f, 11f));
        Assert.Equal(Mask(g, "Room 001,Room 011,Room 101,Room 111"), g.SeenFrom(inside, Home(inside)));
        Assert.Equal("Garden", g.Cell(g.CellAt(new Vector3(20f, 0f, 0f))).name);
        Assert.Equal("Room 011", g.Cell(g.CellAt(new Vector3(9f, 1f, 9f))).name);
    }

    [Fact]
    public void A_ring_of_doorways_ends_and_both_ways_round_are_seen()
    {
        var (host, g) = Fixture();
        using var _ = host;
        // The four ground rooms form a ring of doors; from one corner, looking at both doors out of the room.
        var culler = Cull(g, new Vector3(1.5f, 1.6f, 1.5f), 0f, 45f);
        Assert.False(culler.Overflowed);
        // A walk that kept going round the ring would open more volumes at each doorway. The bound
        // catches that and still leaves space for both ways round.
        Assert.True(culler.VolumeCount <= 32, $"{culler.VolumeCount} view volumes");
        Assert.True((culler.VisibleMask & Mask(g, "Room 010,Room 001")) == Mask(g, "Room 010,Room 001"));
    }

    [Fact]
    public void Moving_a_room_or_a_doorway_after_it_joined_is_noticed()
    {
        var (host, g) = Fixture();
        using var _ = host;
        var world = RenderWorld.Current;
        Assert.False(g.Edited());
        var door = world.Portals[0];
        // Edited compares the scene with what the last Rebuild took in. A shift of half a metre
        // changes the doorway but not the rooms it joins.
        door.center += new Vector3(0f, 0f, 0.5f);
        Assert.True(g.Edited());
        // Rebuilding takes in the change, so each of the edits is tested by itself.
        g.Rebuild(world.Rooms, world.Portals);
        Assert.False(g.Edited());
        var room = world.Rooms[0];
        room.bounds = new Aabb(room.bounds.min, room.bounds.max + Vector3.UnitY);
        Assert.True(g.Edited());
        g.Rebuild(world.Rooms, world.Portals);
        (door.cellA, door.cellB) = (door.cellB, door.cellA);
        // The doorway has not moved, so only a comparison of its two cells can notice the swap.
        Assert.True(g.Edited());
    }

    [Fact]
    public void Bad_doorways_and_rooms_are_left_out_with_a_reason()
    {
        // One room and one reason for each thing refused: Flat has no height, Loose joins a room
        // to nothing, and Self joins a room to itself. Loose is given a proper size so that the
        // missing room is what is wrong with it.
        using var host = HeadlessHost.WithScene(_ =>
        {
            var a = new GameObject("A").AddComponent<RoomCell>();
            a.bounds = new Aabb(Vector3.Zero, new Vector3(4, 3, 4));
            new GameObject("Flat").AddComponent<RoomCell>().bounds = new Aabb(Vector3.Zero, new Vector3(4, 0, 4));
            var loose = new GameObject("Loose").AddComponent<RoomPortal>();
            loose.cellA = a;
            loose.halfRight = Vector3.UnitX;
            loose.halfUp = Vector3.UnitY;
            var self = new GameObject("Self").AddComponent<RoomPortal>();
            self.cellA = self.cellB = a;
        });
        var g = new RoomGraph();
        var problems = g.Rebuild(RenderWorld.Current.Rooms, RenderWorld.Current.Portals);
        // Rebuild does not throw. It keeps the sound room, leaves out the rest and returns one
        // message for each.
        Assert.Equal(1, g.CellCount);
        Assert.Equal(0, g.PortalCount);
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("'Flat'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'Loose'", StringComparison.Ordinal));
    }

    [Fact]
    public void Culling_a_frame_allocates_nothing_once_warm()
    {
        var (host, g) = Fixture();
        using var _ = host;
        var planes = new Plane[6];
        var culler = new PortalCuller();
        var walk = RoomFixture.Walk(200);
        // The first pass takes the same walk with the same culler, so any buffers it grows have
        // reached their size before the measured pass.
        foreach (var (eye, pitch, yaw) in walk)
        {
            ViewFrustum.Of(eye, Quat.Euler(pitch, yaw, 0f), 65f, 16f / 9f, 0.05f, 200f).CopyPlanes(planes);
            culler.Cull(g, eye, planes);
        }
        // Whatever is allocated inside the lambda counts, so the planes, the culler and the walk
        // are made outside it.
        Assert.Equal(0, Allocations.Least(() =>
        {
            foreach (var (eye, pitch, yaw) in walk)
            {
                ViewFrustum.Of(eye, Quat.Euler(pitch, yaw, 0f), 65f, 16f / 9f, 0.05f, 200f).CopyPlanes(planes);
                culler.Cull(g, eye, planes);
                // The full mask names all cells at once, so Sees is measured along with Cull.
                culler.Sees(ulong.MaxValue, new Aabb(eye, eye + Vector3.One));
            }
        }));
    }
}

/// <summary>
/// Checks the lamp list that RoomLights keeps for each room: strongest first, cut to a limit, with
/// lamps of a neighbouring room let in through an open door. After a lamp or gate changes, the
/// tests call Refresh before they read the lists again.
/// </summary>
public class RoomLightsTests
{
    [Fact]
    public void Each_room_keeps_its_strongest_lamps_plus_what_spills_through_a_door()
    {
        using var host = HeadlessHost.WithScene(RoomFixture.Build);
        var world = RenderWorld.Current;
        var g = new RoomGraph();
        g.Rebuild(world.Rooms, world.Portals);
        var lights = new RoomLights();
        lights.Refresh(g, world.Lights);
        int Cell(string n) => Enumerable.Range(0, g.CellCount).First(i => g.Cell(i).name == n);

        // Five lamps of its own: four kept, the ceiling lamp (strongest) first.
        var crowded = lights.Of(Cell("Room 010"));
        Assert.Equal(RoomLights.Max, crowded.Length);
        Assert.Equal(new Vector3(9f, 2.6f, 3f), crowded[0].transform.position);
        // The garden gets the moon; the moon lights no room (it has no position to spill from).
        Assert.Contains(lights.Of(Cell("Garden")).ToArray(), l => l.type == LightType.Directional);
        // The moon is the directional light found in the garden's list just above.
        Assert.DoesNotContain(lights.Of(Cell("Room 000")).ToArray(), l => l.type == LightType.Directional);
        // A lamp 0.8 m from the door at x = 6 spills into the room beyond; the ceiling lamp 3 m away does too
        // (range 7); a lamp in a room with no door to this one never does.
        var west = lights.Of(Cell("Room 000")).ToArray();
        Assert.Contains(west, l => l.transform.position == new Vector3(7f, 0.8f, 0.6f + 1.4f * 2) || l.transform.position == new Vector3(9f, 2.6f, 3f));
        // This lamp hangs in Room 011, diagonally across from Room 000, and the two share no door.
        Assert.DoesNotContain(west, l => l.transform.position == new Vector3(9f, 2.6f, 9f));
        Assert.Equal(west[0].transform.position, new Vector3(3f, 2.6f, 3f));

        // Lists follow the lamps: switching the strongest off promotes the next.
        crowded[0].enabled = false;
        // The room has five lamps, so with the strongest gone the list can still be full, but the
        // disabled lamp must not be in it.
        lights.Refresh(g, world.Lights);
        Assert.DoesNotContain(lights.Of(Cell("Room 010")).ToArray(), l => l.transform.position == new Vector3(9f, 2.6f, 3f));
    }

    [Fact]
    public void A_shut_door_keeps_the_next_rooms_lamps_out_and_opening_it_lets_them_in()
    {
        using var host = HeadlessHost.WithScene(RoomFixture.Build);
        var world = RenderWorld.Current;
        var g = new RoomGraph();
        g.Rebuild(world.Rooms, world.Portals);
        int Cell(string n) => Enumerable.Range(0, g.CellCount).First(i => g.Cell(i).name == n);
        // Either room may be cellA, so both orders are accepted.
        var door = world.Portals.First(p => p.cellA!.name is "Room 000" or "Room 010" && p.cellB!.name is "Room 000" or "Room 010");
        var gate = new Gate();
        // The gate is attached after Rebuild and the graph is not rebuilt, so shutting and opening
        // it must take effect through Refresh alone.
        door.gate = gate;
        var lights = new RoomLights();
        // Refreshes the lists, then tells whether Room 000 is lit by a lamp that stands in Room
        // 010.
        bool Spilled()
        {
            lights.Refresh(g, world.Lights);
            return lights.Of(Cell("Room 000")).ToArray().Any(l => g.CellAt(l.transform.position) == Cell("Room 010"));
        }

        Assert.True(Spilled());
        gate.isShut = true;
        Assert.False(Spilled());
        // The room's own lamps stay.
        Assert.Equal(new Vector3(3f, 2.6f, 3f), lights.Of(Cell("Room 000"))[0].transform.position);
        // The shut leaf itself, standing in the doorway, is lit from both sides by each room's own lamps.
        var leaf = new Aabb(new Vector3(5.95f, 0f, 2.5f), new Vector3(6.05f, 2.1f, 3.5f));
        // The leaf is 0.1 m thick and centred on x = 6, so it reaches into the rooms on both sides
        // and its mask has two bits.
        ulong rooms = g.SeenFrom(leaf, g.CellAt(leaf.center));
        Assert.Equal(2, System.Numerics.BitOperations.PopCount(rooms));
        var both = new Light[RoomLights.Max];
        // Gather writes into the caller's array and returns how many lamps it wrote. Only that
        // many entries count, as the rest stay null.
        var lit = both.AsSpan(0, lights.Gather(rooms, leaf, both)).ToArray();
        // The gate is still shut, so neither room's list holds the other's lamps. Finding both
        // here shows that Gather drew on the two rooms.
        Assert.Contains(lit, l => g.CellAt(l.transform.position) == Cell("Room 000"));
        Assert.Contains(lit, l => g.CellAt(l.transform.position) == Cell("Room 010"));
        // No lamp may appear twice, or it would light the leaf double.
        Assert.Equal(lit.Length, lit.Distinct().Count());
        gate.isShut = false;
        Assert.True(Spilled());
    }

    /// <summary>
    /// A gate the test opens and shuts by hand.
    /// </summary>
    private sealed class Gate : IPortalGate
    {
        public bool isShut { get; set; }
    }

    /// <summary>
    /// Levels 0 and 1 keep two lamps, 3 and 5 keep four. Room 010 has five, so each limit really
    /// cuts something.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(5, 4)]
    public void Low_quality_keeps_the_two_strongest_of_a_rooms_lamps(int quality, int kept)
    {
        using var host = HeadlessHost.WithScene(RoomFixture.Build);
        var world = RenderWorld.Current;
        var g = new RoomGraph();
        g.Rebuild(world.Rooms, world.Portals);
        var full = new RoomLights();
        full.Refresh(g, world.Lights);
        // A second RoomLights over the same graph leaves the full lists intact for the comparison.
        var limited = new RoomLights();
        limited.Refresh(g, world.Lights, RoomLights.LimitFor(quality));
        int crowded = Enumerable.Range(0, g.CellCount).First(i => g.Cell(i).name == "Room 010");

        // The same lamps in the same order, cut after the strongest few.
        Assert.Equal(full.Of(crowded)[..kept].ToArray(), limited.Of(crowded).ToArray());
    }
}
