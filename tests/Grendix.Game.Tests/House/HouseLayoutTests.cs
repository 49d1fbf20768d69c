/*
 * Compares the built house with HouseLayout, the plan it should follow. All but the palette test
 * load a house through HouseNavigationTests.LoadHouse, then match the plan's rooms and doorways to
 * scene objects by name, position or bounds. Portals are found by the doorway's name followed by "
 * portal", and leaves by the doorway's name alone, so renaming an object breaks the lookup.
 * Several tests gather their mismatches in a list and assert once at the end, so one run reports
 * them together.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.House;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.House;

/// <summary>The built house against its plan: fixtures in their rooms, clear doorways, rooms and doorways for the renderer, lamps and looks.</summary>
public class HouseLayoutTests
{
    /// <summary>Every fixture the puzzles and hiding places attach to, by its object's name (what the debug view and the logs show), and the place it stands in.</summary>
    private static readonly (string place, string fixture)[] Fixtures =
    [
        ("Entrance", "Main door"), ("Entrance", "Main door left wing"), ("Entrance", "Main door right wing"),
        ("Entrance", "Coat closet"), ("Entrance", "Coat closet door"), ("Entrance", "Coat closet spot"),
        ("Kitchen", "Stove"), ("Kitchen", "Sink"), ("Kitchen", "Tap"), ("Kitchen", "Fridge"), ("Kitchen", "Fridge door"),
        ("Kitchen", "Kitchen drawer 1"), ("Kitchen", "Kitchen drawer 2"),
        ("Dining room", "Dining table"), ("Dining room", "Plate"), ("Dining room", "Eating spot"), ("Dining room", "Droppings spot"),
        ("Living room", "Living room chest"), ("Living room", "Living room chest lid"), ("Living room", "Painting 1"), ("Living room", "Painting 2"),
        ("Living room", "Living room cabinet"), ("Living room", "Cabinet drawer 1"),
        ("Bathroom", "Toilet"), ("Bathroom", "Toilet handle"), ("Bathroom", "Bathroom cabinet"), ("Bathroom", "Bathroom cabinet drawer"),
        ("Player's bedroom", "Spawn bed"), ("Player's bedroom", "Spawn bed hide spot"), ("Player's bedroom", "Wardrobe"),
        ("Player's bedroom", "Wardrobe door"), ("Player's bedroom", "Wardrobe spot"),
        ("Grendix's room", "Grendix's room door"),
        ("Nursery", "Demonic wall"), ("Nursery", "Grendix's bed"), ("Nursery", "Grendix's bed hide spot"),
        ("Study", "Safe"), ("Study", "Safe door"), ("Study", "Keypad"), ("Study", "Keypad button 0"), ("Study", "Keypad button 9"),
        ("Study", "Keypad accept"), ("Study", "Keypad erase"), ("Study", "Battery slot"), ("Study", "Desk drawer 1"),
        ("Hall", "Painting 3"), ("Hall", "Enemy start"), ("Landing", "Painting 4"), ("Upper corridor", "Painting 5"),
        ("Cellar", "Cauldron"), ("Cellar", "Candle 1"), ("Cellar", "Candle 5"), ("Cellar", "Vial spot"),
        ("Fuse room", "Fusebox"), ("Fuse room", "Fusebox button"), ("Storage room", "Corridor door"),
        ("Workshop", "Shotgun mould"), ("Workshop", "Workshop chest"), ("Workshop", "Workshop chest lid"),
        ("Boiler room", "Boiler room volume"),
        (HouseLayout.Garden, "Old tree"), (HouseLayout.Garden, "Garden house"), (HouseLayout.Garden, "Small chest"),
        (HouseLayout.Garden, "Garden house door"), (HouseLayout.Garden, "Ball"), (HouseLayout.Garden, "Lamp oil spot"),
    ];

    [Fact]
    public void Every_fixture_stands_in_its_room_under_its_name()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var wrong = new List<string>();
        foreach (var (place, fixture) in Fixtures)
        {
            var found = host.Scene.Find(fixture);
            if (found == null)
            {
                // A missing fixture is noted and passed over, since it has no position to test.
                wrong.Add($"no object named '{fixture}'");
                continue;
            }
            var box = HouseLayout.CellOf(place);
            var at = Centre(found);
            // Doors stand in their wall: half a wall's thickness past the cell's side is still that room.
            var grown = new Aabb(box.min - new Vector3(0.1f), box.max + new Vector3(0.1f));
            if (!grown.Contains(at)) wrong.Add($"'{fixture}' is at {at}, outside the {place}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The middle of an object's drawn or colliding parts, or its position.</summary>
    private static Vector3 Centre(GameObject go)
    {
        // Colliders decide the middle, because an object's origin may sit at an edge or a hinge.
        // Only an object with no collider falls back to its transform; renderers are not
        // consulted.
        var colliders = go.GetComponentsInChildren<Collider>();
        if (colliders.Length > 0)
        {
            // Starting from the first collider's bounds, not from an empty box, keeps the world
            // origin out of the union. Adding the first one again in the loop changes nothing.
            var b = colliders[0].bounds;
            foreach (var c in colliders) b.Encapsulate(c.bounds);
            return b.center;
        }
        return go.transform.position;
    }

    [Fact]
    public void Nothing_solid_stands_in_a_doorway_or_where_a_leaf_swings()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var blocked = new List<string>();
        foreach (var d in HouseLayout.Doorways)
        {
            // Side 1 is roomA's, because intoA points into roomA; side -1 is roomB's.
            foreach (var side in new[] { 1f, -1f })
            {
                if (side < 0f && d.roomB == HouseLayout.Street) continue;
                // The opening itself, and 1.1 m of floor on each side: room to pass and for the leaf to open.
                var across = d.intoA * side;
                // With these numbers the box runs from 0.05 to 1.15 m out from the doorway's
                // centre and from 0.1 to 2.0 m above its floor, so the floor itself is not hit.
                // The width loses 3 cm at either end to keep off the sides of the opening.
                var centre = d.floorCenter + across * 0.6f + new Vector3(0f, 1.05f, 0f);
                var half = d.alongWall * (d.width * 0.5f - 0.03f) + Vector3.Abs(across) * 0.55f + new Vector3(0f, 0.95f, 0f);
                // Directions may point down a negative axis while half extents must be positive,
                // hence Abs. Taking it axis by axis suits walls that run along X or Z.
                foreach (var c in Physics.OverlapBox(centre, Vector3.Abs(half), Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore))
                {
                    // Hinged parts are meant to stand or swing here, and the demonic wall fills
                    // its doorway on purpose.
                    if (c.GetComponentInParent<Grendix.Game.House.Hinge>() != null) continue;
                    if (c.gameObject.name is "Demonic wall") continue;
                    blocked.Add($"{d.name} ({(side > 0 ? d.roomA : d.roomB)} side): {c.gameObject.name}");
                }
            }
        }
        Assert.Empty(blocked);
    }

    [Fact]
    public void Every_place_has_a_cell_and_every_doorway_a_portal_between_the_right_cells()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var cells = host.Scene.FindObjectsOfType<RoomCell>();
        // Cells are matched by exact bounds, so a cell built even slightly off its plan counts as
        // absent.
        foreach (var r in HouseLayout.Rooms) Assert.Contains(cells, c => c.bounds == r.cell);
        Assert.Contains(cells, c => c.bounds == HouseLayout.GardenCell);

        var portals = host.Scene.FindObjectsOfType<RoomPortal>();
        foreach (var d in HouseLayout.Doorways)
        {
            if (d.roomB == HouseLayout.Street) continue;
            // SingleOrDefault gives null when no portal has the name, which the next line reports,
            // and throws when two do.
            var p = portals.SingleOrDefault(p => p.gameObject.name == d.name + " portal");
            Assert.True(p != null, $"no portal for the {d.name}");
            var names = new[] { p!.cellA!.GetComponent<HouseRoom>()!.roomName, p.cellB!.GetComponent<HouseRoom>()!.roomName };
            // Both pairs are sorted because a portal may hold its two cells in either order.
            Assert.Equal(new[] { d.roomA, d.roomB }.Order(), names.Order());
            Assert.True(Vector3.Distance(p.center, d.floorCenter + new Vector3(0f, HouseLayout.DoorHeight * 0.5f, 0f)) < 1e-3f);
        }
        // The stair well joins the three storeys.
        Assert.Contains(portals, p => p.center.Y == 3.1f && Joins(p, "Entrance", "Landing"));
        // The portal heights, 3.1 and -0.1, are compared exactly, so moving the stair well's
        // openings means changing them here.
        Assert.Contains(portals, p => p.center.Y == -0.1f && Joins(p, "Stairs foot", "Entrance"));

        static bool Joins(RoomPortal p, string a, string b)
        {
            var x = p.cellA!.GetComponent<HouseRoom>()!.roomName;
            var y = p.cellB!.GetComponent<HouseRoom>()!.roomName;
            return (x == a && y == b) || (x == b && y == a);
        }
    }

    [Fact]
    public void A_doorway_lets_light_through_only_while_its_door_is_not_shut()
    {
        using var host = HouseNavigationTests.LoadHouse();
        host.StepFrame();
        // The street and its side of the main door stay hidden until the escape.
        var portals = new List<RoomPortal>();
        var leaves = new List<SingleDoor>();
        // Going down from the roots with includeInactive reaches portals and leaves under
        // switched-off objects too.
        foreach (var root in host.Scene.RootObjects)
        {
            portals.AddRange(root.GetComponentsInChildren<RoomPortal>(includeInactive: true));
            leaves.AddRange(root.GetComponentsInChildren<SingleDoor>(includeInactive: true));
        }
        RoomPortal PortalOf(DoorwayPlan d) => portals.Single(p => p.gameObject.name == d.name + " portal");
        // Doorways of these three kinds have a SingleDoor leaf bearing the doorway's name. The
        // main double door and the demonic wall are checked separately below.
        var hinged = HouseLayout.Doorways.Where(d => d.kind is DoorKind.Hinged or DoorKind.Locked or DoorKind.KeyLocked).ToList();
        Assert.NotEmpty(hinged);
        foreach (var d in hinged)
        {
            var leaf = leaves.Single(l => l.gameObject.name == d.name);
            leaf.SetOpenImmediately(false);
            Assert.True(PortalOf(d).gate!.isShut, $"the {d.name} is shut but its doorway is not");
            leaf.SetOpenImmediately(true);
            Assert.False(PortalOf(d).gate!.isShut, $"the {d.name} is open but its doorway is shut");
        }
        // A leaf on its way shut still lets light through until it is home.
        var swung = leaves.Single(l => l.gameObject.name == hinged[0].name);
        // The loop left this leaf open, so Close starts a real swing. The gate is read before any
        // time passes, then again after one second.
        swung.Close();
        Assert.False(PortalOf(hinged[0]).gate!.isShut);
        host.Step(1);
        Assert.True(PortalOf(hinged[0]).gate!.isShut);

        // The main door is shut until its wings open for the escape; the stair well has no door.
        var main = HouseLayout.Doorways.Single(d => d.kind == DoorKind.MainDouble);
        var gate = portals.Single(p => p.gameObject.name == main.name + " portal").gate!;
        Assert.True(gate.isShut);
        host.Scene.FindObjectOfType<DoubleDoor>()!.OpenDoubleDoor();
        Assert.False(gate.isShut);
        Assert.All(portals.Where(p => p.gameObject.name.StartsWith("Stair well", StringComparison.Ordinal)), p => Assert.Null(p.gate));
        // Nothing has touched the demonic wall in this test, so its doorway must still hold the
        // light back.
        var walled = HouseLayout.Doorways.Single(d => d.kind == DoorKind.DemonicWall);
        Assert.True(PortalOf(walled).gate!.isShut);
    }

    [Fact]
    public void Every_static_piece_lies_in_exactly_one_cell_inside_the_house()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var cells = host.Scene.FindObjectsOfType<RoomCell>();
        var straddling = new List<string>();
        foreach (var r in host.Scene.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.isStatic) continue;
            var c = r.bounds.center;
            // A piece is placed by the centre of its bounds, so it may overhang a neighbouring
            // cell. A count of 0 means the centre lies in no cell, 2 or more that cells overlap
            // there.
            int inside = cells.Count(cell => cell.bounds.Contains(c));
            if (inside != 1) straddling.Add($"{r.gameObject.name} at {c}: {inside} cells");
        }
        Assert.True(straddling.Count == 0, string.Join("\n", straddling.Distinct()));
    }

    [Fact]
    public void Each_room_is_lit_by_one_or_two_lamps_of_its_own()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var lights = host.Scene.FindObjectsOfType<Light>();
        foreach (var r in HouseLayout.Rooms)
        {
            // Lamps are counted by their position, not by how far their light reaches, so a lamp
            // hung just outside the cell does not count.
            int own = lights.Count(l => r.cell.Contains(l.transform.position));
            Assert.InRange(own, 1, 2);
        }
        Assert.InRange(lights.Count(l => HouseLayout.GardenCell.Contains(l.transform.position)), 2, 3);
    }

    [Fact]
    public void Neighbouring_rooms_never_share_their_walls_and_floor_look()
    {
        var palette = new HousePalette();
        foreach (var d in HouseLayout.Doorways)
        {
            // Doorways to the garden or street and the main doorway are left out; the others are
            // compared room against room.
            if (d.roomB is HouseLayout.Garden or HouseLayout.Street || d.kind == DoorKind.MainDouble) continue;
            var a = palette.Look(d.roomA);
            var b = palette.Look(d.roomB);
            // Sharing is judged by reference: two separate but identical wall objects would pass.
            Assert.False(ReferenceEquals(a.walls, b.walls), $"{d.roomA} and {d.roomB} have the same walls");
        }
        // Across the whole house two rooms may share walls or share a floor, but not both, so the
        // number of distinct pairs must equal the number of rooms.
        var pairs = HouseLayout.Rooms.Select(r => (palette.Look(r.name).walls, palette.Look(r.name).floor)).ToList();
        Assert.Equal(pairs.Count, pairs.Distinct().Count());
    }
}
