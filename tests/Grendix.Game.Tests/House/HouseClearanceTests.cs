/*
 * Compares boxes: each opening of a room gets a box of air to keep free, and each rendered part of
 * the house's fixtures is tested against those of the rooms it reaches into. Parts are gathered
 * once from the built house, while openings come from the layout plan. Faults are collected over
 * all rooms and reported together, and a final count makes sure that there was something to
 * compare.
 */
using System.Numerics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.House;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.House;

/// <summary>Windows and doorways stay clear: nothing of the house's paintings and fixtures stands in one.</summary>
public sealed class HouseClearanceTests
{
    /// <summary>Air kept free in front of a window, and on each side of a doorway.</summary>
    private const float WindowClearance = 0.2f, DoorwayClearance = 0.5f;

    /// <summary>
    /// Builds the doorway's free box around its floor centre. A 0.9 m doorway gives 0.45 + 0.08 =
    /// 0.53 m to each side along the wall; across it, the box reaches half the wall's thickness
    /// plus 0.5 m both ways. The extent is level, so the height runs only from the floor to 0.08 m
    /// above the door height.
    /// </summary>
    private static Aabb Keep(DoorwayPlan d)
    {
        float half = d.width * 0.5f + 0.08f, depth = HouseLayout.WallThickness * 0.5f + DoorwayClearance;
        var c = d.floorCenter;
        var across = d.wall == WallAxis.X ? Vector3.UnitX : Vector3.UnitZ;
        var extent = d.alongWall * half + across * depth;
        return new Aabb(new Vector3(c.X, d.floorY, c.Z) - extent, new Vector3(c.X, d.floorY + HouseLayout.DoorHeight + 0.08f, c.Z) + extent);
    }

    /// <summary>
    /// Boxes overlap only if they do so by more than the slack on all three axes. With the default,
    /// parts reaching 1 mm into a box pass and 3 mm fail; with zero slack, faces that just touch
    /// still don't count.
    /// </summary>
    private static bool Overlap(Aabb a, Aabb b, float slack = 0.002f) =>
        a.min.X < b.max.X - slack && b.min.X < a.max.X - slack &&
        a.min.Y < b.max.Y - slack && b.min.Y < a.max.Y - slack &&
        a.min.Z < b.max.Z - slack && b.min.Z < a.max.Z - slack;

    /// <summary>Every painting and fixture, each part by itself: the bed's blanket, the wardrobe's door, a painting's frame.</summary>
    private static IEnumerable<(string fixture, MeshRenderer part)> Parts(HouseFixtures h)
    {
        var roots = new List<(string, GameObject)>();
        foreach (var b in h.beds) roots.Add((b.root.gameObject.name, b.root.gameObject));
        foreach (var c in h.closets) roots.Add((c.root.gameObject.name, c.root.gameObject));
        foreach (var c in h.chests) roots.Add((c.root.gameObject.name, c.root.gameObject));
        foreach (var p in h.allPaintings) roots.Add((p.frame.name, p.frame));
        // Starts from the drawer's parent, so the furniture around it is checked as well; a drawer
        // without a parent stands for itself.
        foreach (var d in h.allDrawers) roots.Add((d.drawer.name, (d.drawer.transform.parent ?? d.drawer.transform).gameObject));
        foreach (var t in new[] { h.stove, h.tap, h.fridge.root, h.plate, h.toilet.root, h.safe.root, h.fuseBox.root, h.cauldron.root, h.mould })
            roots.Add((t.gameObject.name, t.gameObject));
        foreach (var (name, go) in roots)
        {
            // Inactive parts are included, since they may be shown later in play.
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.mesh != null) yield return (name, r);
            }
        }
    }

    [Fact]
    public void No_painting_or_fixture_stands_in_a_window_or_doorway_of_any_room()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var parts = Parts(host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures).ToList();
        var faults = new List<string>();
        foreach (var room in HouseLayout.Rooms)
        {
            var openings = new List<(string what, Aabb keep)>();
            // A window belongs to one room, but a doorway is listed for the rooms on both its
            // sides, so a part is caught from whichever side it blocks.
            foreach (var w in HouseLayout.Windows.Where(w => w.room == room.name)) openings.Add(($"the window at {w.along} on the {w.wall} = {w.plane} wall", w.Keep(WindowClearance)));
            foreach (var d in HouseLayout.Doorways.Where(d => d.roomA == room.name || d.roomB == room.name)) openings.Add(($"doorway '{d.name}'", Keep(d)));
            foreach (var (fixture, part) in parts)
            {
                var box = part.bounds;
                // A part that reaches into two rooms is checked in both.
                if (!Overlap(box, room.cell, 0f)) continue;
                foreach (var (what, keep) in openings)
                {
                    if (Overlap(box, keep)) faults.Add($"{room.name}: {fixture} ({part.gameObject.name}, {box.min}–{box.max}) stands in {what}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The check sees what it checks: the house has windows on every level above ground, and the parts are many.
        Assert.True(HouseLayout.Windows.Count >= 10 && parts.Count > 100, $"{HouseLayout.Windows.Count} windows, {parts.Count} parts");
    }
}
