/*
 * Turns the hinged parts of the built house and compares their panels' bounds shut and open.
 * Closet, fridge, safe and chest hinges are set straight to an angle, so no time has to pass,
 * while room doors go through their own Open and Close and need the host stepped. Shut bounds are
 * read before a hinge moves, as they are the reference for what follows.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.House;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.House;

/// <summary>Every hinged thing of the house stands on one kind of hinge that opens it the right way.</summary>
public sealed class HingeTests
{
    /// <summary>
    /// Pairs each hinge with the root of the furniture it closes, whose colliders the open panel
    /// must stay out of, and with a name for the fault messages.
    /// </summary>
    private static IEnumerable<(string what, Hinge hinge, Transform body)> Swinging(HouseFixtures house)
    {
        foreach (var c in house.closets) yield return (c.root.gameObject.name + " door", c.door, c.root);
        yield return ("Fridge door", house.fridge.door, house.fridge.root);
        yield return ("Safe door", house.safe.door, house.safe.root);
    }

    [Fact]
    public void Closet_fridge_and_safe_doors_open_a_quarter_turn_outwards_clear_of_their_furniture()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var house = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        var wrong = new List<string>();
        foreach (var (what, hinge, body) in Swinging(house))
        {
            var closed = hinge.panel!.bounds;
            hinge.SetAngle(hinge.openAngle);
            var open = hinge.panel.bounds;
            if (MathF.Abs(hinge.angle - 90f) > 0.01f) wrong.Add($"{what} reads {hinge.angle}° open");
            // A thin panel turning a quarter about its edge moves its centre by about 0.71 of its
            // width: 0.42 m for a 0.6 m door. Less than 0.25 m means it hardly swung, whatever
            // angle the hinge reads.
            if (Vector3.Distance(closed.center, open.center) < 0.25f) wrong.Add($"{what} barely moved");
            // Swung the wrong way, the panel would sink into the furniture it closes.
            foreach (var c in body.gameObject.GetComponentsInChildren<Collider>())
            {
                // Triggers aren't solid, and the panel would always meet itself.
                if (c.isTrigger || c == hinge.panel) continue;
                var b = c.bounds;
                // Taking 2 cm off the size draws each face in by 1 cm, so a panel that only
                // touches its furniture passes.
                var shrunk = new Bounds(open.center, open.size - new Vector3(0.02f));
                if (shrunk.Intersects(b)) wrong.Add($"{what} swings into {c.gameObject.name}");
            }
            // The way back is checked by flag and by place: the centre must return to within a
            // tenth of a millimetre of where it began.
            hinge.SetAngle(hinge.closedAngle);
            if (!hinge.isClosed || Vector3.Distance(closed.center, hinge.panel.bounds.center) > 1e-4f) wrong.Add($"{what} does not close back");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void A_chest_lid_lifts_its_front_about_its_back_edge()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var house = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        foreach (var chest in house.chests)
        {
            var lid = chest.lid;
            var closed = lid.panel!.bounds;
            // Hinged parts are skipped so that the lid is measured against the chest's body alone
            // and not against a box that includes it.
            var body = SceneKit.SolidBounds(chest.root, skipHinges: true)!.Value;
            Assert.True(MathF.Abs(closed.center.X - body.center.X) < 0.05f && MathF.Abs(closed.center.Z - body.center.Z) < 0.05f,
                $"{chest.root.gameObject.name}: the shut lid lies at {closed.center}, not over the chest at {body.center}");
            // From the front edge to the back one, level: chests stand facing either way.
            var back = Vector3.Transform(Vector3.UnitZ, lid.transform.rotation);
            lid.SetAngle(lid.openAngle);
            var open = lid.panel.bounds;
            Assert.True(open.max.Y > closed.max.Y + 0.3f, $"{chest.root.gameObject.name}: the lid's top went from {closed.max.Y} to {open.max.Y}");
            Assert.True(Vector3.Dot(open.center - closed.center, back) > 0f, $"{chest.root.gameObject.name}: the lid leans back over its hinge");
            // Projects the shut box onto the back direction: centre plus half depth. With back (0,
            // 0, -1), centre Z 3 and half depth 0.3 this gives -3 + 0.3 = -2.7, the edge at Z 2.7.
            // Abs keeps the half depth positive for either facing.
            float backEdge = Vector3.Dot(closed.center, back) + Vector3.Dot(closed.extents, Vector3.Abs(back));
            Assert.Equal(backEdge, Vector3.Dot(lid.pivot, back), 3);
        }
    }

    [Fact]
    public void A_room_door_s_leaf_swings_its_hinge_to_the_hinge_s_open_angle_and_back()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var house = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        // Only unlocked doors are driven. The list is made once, so the same doors are opened,
        // checked and closed.
        var doors = house.doors.Append(house.gardenHouseDoor).Where(d => !d.door.isLocked).ToList();
        Assert.All(doors, d => Assert.Same(d.hinge.gameObject, d.door.gameObject));
        foreach (var d in doors) d.door.Open();
        // The wait comes from the first door, so the test relies on no other door taking longer.
        host.Step(doors[0].door.reOpenTime + 0.1);
        host.MakeCurrent();
        Assert.All(doors, d => Assert.Equal(d.hinge.openAngle, d.hinge.angle, 1));
        // The absolute value lets a leaf open to either side, as long as it makes a quarter turn.
        Assert.All(doors, d => Assert.Equal(90f, MathF.Abs(d.door.openedAngle - d.door.closedAngle)));
        foreach (var d in doors) d.door.Close();
        host.Step(doors[0].door.reOpenTime + 0.1);
        host.MakeCurrent();
        Assert.All(doors, d => Assert.True(d.hinge.isClosed, $"{d.plan.name} stands {d.hinge.angle}° open"));
    }
}
