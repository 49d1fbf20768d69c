/*
 * Checks the house's hiding places, one door leaf and the baked walkable surface by measuring the
 * built scene. The tests load a fresh house through HouseNavigationTests.LoadHouse, find objects
 * by name and compare collider bounds, physics overlaps, rays or nav mesh samples with fixed
 * margins. The door test also advances the host's clock, since the swing and its carving depend on
 * time passing.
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

/// <summary>The hiding places are big enough to hide in, and the doors swing the way the plan says.</summary>
public class HouseHidingAndDoorTests
{
    [Theory]
    [InlineData("Coat closet spot")]
    [InlineData("Wardrobe spot")]
    public void A_closet_holds_a_standing_player(string spot)
    {
        using var host = HouseNavigationTests.LoadHouse();
        var volume = host.Scene.Find(spot)!.GetComponent<BoxCollider>()!.bounds;
        Assert.True(volume.size.Y >= Grendix.Game.Scenes.PlayerRig.Height + 0.05f, $"{spot} is {volume.size.Y:0.00} m high");
        Assert.True(MathF.Min(volume.size.X, volume.size.Z) >= 2f * Grendix.Game.Scenes.PlayerRig.Radius + 0.05f, $"{spot} is {volume.size} across");
        // Shrinking the volume by 2 cm a side keeps walls and floor that merely touch it out of
        // the overlap. A closet's own door may reach in, so colliders under a SingleDoor are
        // dropped below.
        var inside = Physics.OverlapBox(volume.center, volume.extents - new Vector3(0.02f), Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Empty(inside.Where(c => c.GetComponentInParent<SingleDoor>() == null).Select(c => c.gameObject.name));
    }

    [Theory]
    [InlineData("Spawn bed")]
    [InlineData("Grendix's bed")]
    public void A_bed_leaves_room_underneath_for_the_hidden_view(string bed)
    {
        using var host = HouseNavigationTests.LoadHouse();
        var spot = host.Scene.Find(bed + " hide spot")!.transform.position;
        // From the floor to the frame, between the legs, nothing solid.
        var hits = Physics.OverlapBox(spot with { Y = spot.Y }, new Vector3(0.5f, 0.2f, 0.3f), Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        // The box reaches 0.2 m below the spot, so the floor can fall inside it and is left out by
        // name.
        Assert.Empty(hits.Where(c => !c.gameObject.name.Contains("Slab") && !c.gameObject.name.Contains("floor")).Select(c => c.gameObject.name));
        Assert.True(Physics.Raycast(spot, Vector3.UnitY, out var above, 1f), "the bed is above the spot");
        Assert.InRange(above.distance, 0.15f, 0.4f);
    }

    [Fact]
    public void A_leaf_swings_into_its_room_over_its_swing_time_and_carves_only_while_open()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var plan = HouseLayout.Doorways.First(d => d.name == "Kitchen door");
        var leaf = host.Scene.Find(plan.name)!.GetComponent<SingleDoor>()!;
        var obstacle = leaf.GetComponent<Grendix.Engine.Navigation.NavMeshObstacle>()!;
        // Kept from before the swing: the bounds move with the leaf, and the last assertion
        // compares against this to 1 mm.
        var closedCentre = leaf.GetComponent<BoxCollider>()!.bounds.center;
        Assert.False(leaf.isOpen);
        Assert.False(obstacle.carving);

        leaf.Open();
        Assert.True(leaf.isOpen && leaf.isRotating);
        Assert.False(obstacle.carving, "an opening leaf is cut out once it stands open");
        // The extra 0.1 s puts the clock past the end of the swing, so isRotating must be false by
        // then.
        host.Step(leaf.reOpenTime + 0.1);
        host.MakeCurrent();
        Assert.False(leaf.isRotating);
        Assert.True(obstacle.carving);
        var openCentre = leaf.GetComponent<BoxCollider>()!.bounds.center;
        // Swung into the kitchen, lying across the floor beside the opening, not in it.
        Assert.True(Vector3.Dot(openCentre - plan.floorCenter, plan.intoA) > 0.4f, $"open leaf at {openCentre}");
        Assert.True(Vector3.Distance(closedCentre, openCentre) > 0.5f);

        leaf.Close();
        // Carving ends with the call to Close itself, before any time passes and while the leaf is
        // still away from home.
        Assert.False(obstacle.carving);
        host.Step(leaf.reOpenTime + 0.1);
        host.MakeCurrent();
        Assert.True(Vector3.Distance(closedCentre, leaf.GetComponent<BoxCollider>()!.bounds.center) < 1e-3f);
    }

    [Fact]
    public void The_roof_and_furniture_tops_are_not_walked_on()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var mesh = Grendix.Engine.Navigation.NavMesh.ForScene(host.Scene)!;
        var roof = new Vector3(12f, 2f * HouseLayout.LevelHeight + 3.3f, 12f);
        // A sample may land on a surface lower down, so a hit fails the test only when its height
        // is within 0.5 m of the roof's.
        Assert.False(mesh.SamplePosition(roof, out var hit, 0.5f) && MathF.Abs(hit.position.Y - roof.Y) < 0.5f, $"the roof is walkable at {hit.position}");
        var table = host.Scene.Find("Dining table top")!.GetComponent<BoxCollider>()!.bounds;
        var onTable = table.center with { Y = table.max.Y };
        Assert.False(mesh.SamplePosition(onTable, out hit, 0.3f) && MathF.Abs(hit.position.Y - onTable.Y) < 0.2f, "the dining table top is walkable");
    }
}
