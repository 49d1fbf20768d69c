/*
 * Builds what lies outside the house, with BuildGarden and BuildStreet as separate entry points.
 * Positions here are world coordinates: the garden runs north from the back wall at z 16, and the
 * street runs south from the front wall near z 0. The garden hands its tree, ball, shed door,
 * small chest and item spots to the shared fixtures. The trunk and the shed roof are made as
 * simple shapes with box colliders and then redrawn by TreeLooks and GableRoof, so what is seen
 * and what is solid differ there. The street ends up switched off at its root.
 */
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>The garden behind the house with its fence, the old tree and the garden house; the street in front, hidden until the escape.</summary>
internal sealed partial class HouseBuilder
{
    /// <summary>
    /// Height of the garden fence's boards; their posts stand 0.1 higher. The low fence in the
    /// street has its own height.
    /// </summary>
    private const float FenceHeight = 2.0f;

    public void BuildGarden()
    {
        var g = Root(HouseLayout.Garden);
        var p = palette;
        var cell = HouseLayout.GardenCell;

        // Lawn, and the house's back wall as the garden sees it.
        // Drawn thin so it lies inside the garden's cell; the ground under it is thicker.
        Visual(g, "Lawn", new Vector3(0f, -0.09f, 16f + Half), new Vector3(24f, 0f, 40f), p.grass);
        // Its top is at y 0 like the drawn lawn's, so things rest on the grass as seen. Change
        // both together.
        Collider("Garden ground", new Vector3(0f, -0.3f, 16f + Half), new Vector3(24f, 0f, 40f));
        // Shared by the three facade pieces and the foot of the cornice, so the wall and its trim
        // stay joined.
        float top = 2 * HouseLayout.LevelHeight + H + 0.3f;
        // The doorway is centred on x 12 and splits the facade into a piece on either side and one
        // above the door. A width of 1 would give 11.5 and 12.5.
        float doorA = 12f - HouseLayout.DoorWidth * 0.5f, doorB = 12f + HouseLayout.DoorWidth * 0.5f;
        Visual(g, "Back facade", new Vector3(-Half, -0.1f, 16f), new Vector3(doorA, top, 16f + Half), p.brick);
        Visual(g, "Back facade", new Vector3(doorB, -0.1f, 16f), new Vector3(24f + Half, top, 16f + Half), p.brick);
        Visual(g, "Back facade", new Vector3(doorA, HouseLayout.DoorHeight, 16f), new Vector3(doorB, top, 16f + Half), p.brick);
        Visual(g, "Cornice", new Vector3(-0.2f, top, 16f), new Vector3(24.2f, top + 0.25f, 16.35f), p.roof);
        Visual(g, "Back step", new Vector3(11.2f, 0f, 16f + Half), new Vector3(12.8f, 0.04f, 16.9f), p.pavement);
        // Dark windows so the back of the house reads as a house.
        foreach (float x in new[] { 3f, 6f, 18f, 21f })
        {
            // Two rows in four columns, none near the door at x 12. The first pane covers x 2.5 to
            // 3.5 and heights 1.1 to 2.4, and stands 0.02 out from the brick so the faces don't
            // coincide.
            foreach (float y in new[] { 1.1f, 4.3f })
                Visual(g, "Window", new Vector3(x - 0.5f, y, 16f + Half), new Vector3(x + 0.5f, y + 1.3f, 16f + Half + 0.02f), p.black);
        }
        Lamp(g, "Porch lamp", new Vector3(12f, 2.5f, 16.35f), new Color(1f, 0.7f, 0.4f), 1.6f, 9f, beam: false);

        // The fence round the lawn.
        Fence(g, new Vector3(0f, 0f, 16f + Half), new Vector3(0.06f, FenceHeight, cell.max.Z));
        // The thickness is taken off inwards, here and at the far end, so the outer faces lie on
        // the lawn's edge. The house side has no fence, as the back wall closes it.
        Fence(g, new Vector3(24f - 0.06f, 0f, 16f + Half), new Vector3(24f, FenceHeight, cell.max.Z));
        Fence(g, new Vector3(0f, 0f, cell.max.Z - 0.06f), new Vector3(24f, FenceHeight, cell.max.Z));

        OldTree(g, new Vector3(6f, 0f, 30f));
        GardenHouse(g, new Vector3(18f, 0f, 32f));

        var ball = new GameObject("Ball");
        ball.transform.SetParent(g, false);
        // Set as a world position after parenting. The height equals the radius, so the ball
        // starts resting on the lawn instead of dropping or being pushed out of it.
        ball.transform.position = new Vector3(9f, 0.15f, 24f);
        var br = ball.AddComponent<MeshRenderer>();
        br.mesh = MeshBuilder.Sphere(0.15f, 14, 10, "Ball");
        br.material = p.fabricRed;
        // Must match the mesh's radius, or the ball would seem to float or sink.
        ball.AddComponent<SphereCollider>().radius = 0.15f;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 0.3f;
        fixtures.ball = ball;

        // The moon: a cold light high over the lawn, and its disc low in the sky beyond the fence.
        Lamp(g, "Moonlight", new Vector3(13f, 14f, 31f), HousePalette.MoonLight, 2.4f, 60f, beam: false).GetComponent<MeshRenderer>()!.enabled = false;
        // Only this sphere is seen as the moon: the light's own mesh is switched off above. The
        // two are placed separately, so moving one leaves the other where it is.
        Shape(g, "Moon", MeshBuilder.Sphere(0.9f, 20, 14, "Moon"), new Vector3(15f, 11f, 39.6f), p.moon);
    }

    private void Fence(Transform g, Vector3 min, Vector3 max)
    {
        SolidAcrossCells(g, "Fence", min, max, palette.fence, walkable: false);
        var along = max - min;
        // The longer horizontal side decides which way the posts are set out; equal sides count as
        // running along z.
        bool alongX = along.X > along.Z;
        float len = alongX ? along.X : along.Z;
        // Posts stand 2.4 apart from the low end and stop 0.12 before the high end. A 24 m side
        // gets ten, at 0 to 21.6, and none at 24.
        for (float a = 0f; a <= len - 0.12f; a += 2.4f)
        {
            var at = alongX ? new Vector3(min.X + a, 0f, min.Z) : new Vector3(min.X, 0f, min.Z + a);
            // Reaches from 0.06 before the board to 0.06 behind it, as the board is 0.06 thick, so
            // the post shows on both faces.
            Visual(g, "Fence post", at - new Vector3(0.06f, 0f, 0.06f), at + new Vector3(0.12f, FenceHeight + 0.1f, 0.12f), palette.woodDark);
        }
    }

    /// <summary>The old tree: a leaning trunk, bare branches that give sticks, and a thin crown of dead leaves.</summary>
    private void OldTree(Transform g, Vector3 foot)
    {
        var tree = Group(g, "Old tree", foot);
        // The centre is half the height above the foot, which puts the base on the ground.
        // TreeLooks replaces this cylinder with a profile that also runs 2.25 up and down from the
        // centre, so the height has to stay 4.5.
        var trunk = Shape(tree, "Trunk", MeshBuilder.Cylinder(0.35f, 4.5f, 14, "Trunk"), foot + new Vector3(0f, 2.25f, 0f), palette.bark);
        // Covers the trunk only. The drawn roots spread to 0.62 from the middle, past this box's
        // 0.325, and don't stop anyone.
        trunk.AddComponent<BoxCollider>().size = new Vector3(0.65f, 4.5f, 0.65f);
        trunk.AddComponent<NavSurface>();
        (Vector3 at, Vector3 euler, float length, float r)[] branches =
        [
            (new(0f, 3.2f, 0f), new(0f, 0f, 50f), 2.6f, 0.12f),
            (new(0f, 3.7f, 0f), new(0f, 120f, -55f), 2.4f, 0.1f),
            (new(0f, 4.1f, 0f), new(40f, 240f, 0f), 2.2f, 0.09f),
            (new(0f, 2.6f, 0f), new(-45f, 60f, 0f), 1.8f, 0.08f),
            (new(0f, 4.4f, 0f), new(0f, 300f, 35f), 1.9f, 0.07f),
        ];
        // A branch starts at its offset from the foot and points straight up, turned by its
        // angles. The first, tilted 50 degrees and 2.6 long, ends about 2 m out and 4.9 m up. Leaf
        // clumps take their random seeds in list order, so reordering the branches changes their
        // leaves.
        TreeLooks(tree, trunk, foot, branches);
        // One metre from the trunk's middle, well outside its collider, and just above the grass.
        fixtures.tree = new TreeParts(tree, Marker(tree, "Stick spot", foot + new Vector3(0.8f, 0.05f, -0.6f)));
    }

    /// <summary>A 4 m × 4 m shed of boards with its door towards the house and a lamp inside.</summary>
    private void GardenHouse(Transform g, Vector3 centre)
    {
        var shed = Group(g, "Garden house", centre);
        var m = palette.shed;
        // With the centre at (18, 0, 32) the shed covers x 16 to 20 and z 30 to 34; the low z side
        // faces the house and has the door.
        float x0 = centre.X - 2f, x1 = centre.X + 2f, z0 = centre.Z - 2f, z1 = centre.Z + 2f;
        const float t = 0.08f, h = 2.4f;
        float doorA = centre.X - 0.5f, doorB = centre.X + 0.5f;
        // The back wall takes the full width and the side walls stop at it, so the boxes meet
        // without overlapping. The front is two pieces beside the doorway and one above it from
        // 2.05.
        Solid(shed, "Shed wall", new Vector3(x0, 0f, z1 - t), new Vector3(x1, h, z1), m);
        Solid(shed, "Shed wall", new Vector3(x0, 0f, z0), new Vector3(x0 + t, h, z1 - t), m);
        Solid(shed, "Shed wall", new Vector3(x1 - t, 0f, z0), new Vector3(x1, h, z1 - t), m);
        Solid(shed, "Shed wall", new Vector3(x0 + t, 0f, z0), new Vector3(doorA, h, z0 + t), m);
        Solid(shed, "Shed wall", new Vector3(doorB, 0f, z0), new Vector3(x1 - t, h, z0 + t), m);
        Solid(shed, "Shed wall", new Vector3(doorA, 2.05f, z0), new Vector3(doorB, h, z0 + t), m);
        Solid(shed, "Shed floor", new Vector3(x0 + t, 0f, z0 + t), new Vector3(x1 - t, 0.05f, z1 - t), palette.woodLight, walkable: true);
        // The collider stays a flat slab 0.15 thick; only the drawing gets slopes, with a ridge
        // 0.9 above the slab's top, at 3.45.
        GableRoof(Solid(shed, "Shed roof", new Vector3(x0 - 0.25f, h, z0 - 0.3f), new Vector3(x1 + 0.25f, h + 0.15f, z1 + 0.25f), palette.roof), 0.9f);
        // Both sides are the garden, because the shed is not a place of its own in the layout. The
        // door stands in the middle of the front wall's thickness.
        var door = new DoorwayPlan("Garden house door", HouseLayout.Garden, HouseLayout.Garden, WallAxis.Z, z0 + t * 0.5f, centre.X, DoorKind.Hinged);
        // The 1 m width repeats doorB minus doorA and must follow if the doorway changes.
        var leaf = BuildLeaf(shed, "Garden house door", door, doorA, 1f, hingeAtLow: true);
        // Out into the garden, never into the chest inside.
        leaf.hinge.openAngle = 90f;
        fixtures.gardenHouseDoor = leaf;

        // A zero origin lets the chest and the shelf use the same world coordinates as the walls.
        var chest = Kit(HouseLayout.Garden, Vector3.Zero);
        // Locked, and holding the poison: not a hiding place.
        fixtures.smallChest = chest.Chest("Small chest", x1 - 1.0f, z1 - 0.7f, x1 - 0.3f, z1 - 0.2f, 0.4f, playerMayHide: false, palette.woodDark);
        chest.S("Garden house shelf", x0 + 0.15f, 0.9f, z1 - 0.5f, x0 + 1.6f, 0.95f, z1 - 0.1f, palette.woodLight);
        // At 0.95, the top of the shelf, and within its edges; it has to move with the shelf.
        fixtures.lampOilSpot = Marker(shed, "Lamp oil spot", new Vector3(x0 + 0.6f, 0.95f, z1 - 0.3f));
        // Outside the shed, 0.8 beyond its west wall and just above the lawn.
        fixtures.boneSpot = Marker(shed, "Bone spot", new Vector3(x0 - 0.8f, 0.03f, z0 + 0.6f));
        Lamp(shed, "Garden house lamp", new Vector3(centre.X, h - 0.25f, centre.Z + 0.5f), new Color(1f, 0.66f, 0.38f), 0.8f, 4.5f, beam: false);
    }

    /// <summary>The street outside the main door: road, pavement, a fence and street lamps, all switched off until the escape.</summary>
    public void BuildStreet()
    {
        var street = Root(HouseLayout.Street);
        var p = palette;
        var c = HouseLayout.StreetCell;
        // Path and pavements have their tops at 0, the grass lies 0.02 lower, and the road 0.15
        // lower, which makes a kerb. The path's x 10.2 to 11.8 is also the gap in the front
        // facade.
        SolidAcrossCells(street, "Front path", new Vector3(10.2f, -0.3f, -6f), new Vector3(11.8f, 0f, -Half), p.pavement);
        SolidAcrossCells(street, "Front garden", new Vector3(-4f, -0.3f, -6f), new Vector3(10.2f, -0.02f, -Half), p.grass);
        SolidAcrossCells(street, "Front garden", new Vector3(11.8f, -0.3f, -6f), new Vector3(28f, -0.02f, -Half), p.grass);
        SolidAcrossCells(street, "Pavement", new Vector3(c.min.X, -0.3f, -9f), new Vector3(c.max.X, 0f, -6f), p.pavement);
        SolidAcrossCells(street, "Road", new Vector3(c.min.X, -0.45f, -17f), new Vector3(c.max.X, -0.15f, -9f), p.asphalt);
        SolidAcrossCells(street, "Far pavement", new Vector3(c.min.X, -0.3f, -20f), new Vector3(c.max.X, 0f, -17f), p.pavement);
        Visual(street, "Front facade", new Vector3(-Half, -0.1f, -Half), new Vector3(10.2f, 6.8f, 0f), p.brick);
        Visual(street, "Front facade", new Vector3(11.8f, -0.1f, -Half), new Vector3(24f + Half, 6.8f, 0f), p.brick);
        Visual(street, "Front facade", new Vector3(10.2f, HouseLayout.DoorHeight, -Half), new Vector3(11.8f, 6.8f, 0f), p.brick);
        for (float x = -2f; x <= 26f; x += 1.2f)
        {
            // Leaves out the pales at 10.0, 11.2 and 12.4, which opens the fence from about 8.9 to
            // 13.6 where the path comes through.
            if (x > 9.5f && x < 12.5f) continue;
            Visual(street, "Front fence", new Vector3(x, 0f, -6.05f), new Vector3(x + 0.08f, 1.1f, -5.95f), p.woodPainted);
        }
        var lamps = new GameObject("Street lamps").transform;
        lamps.SetParent(street, false);
        foreach (float x in new[] { 2f, 20f })
        {
            Visual(street, "Lamp post", new Vector3(x - 0.06f, 0f, -8.4f), new Vector3(x + 0.06f, 4.2f, -8.28f), p.darkMetal);
            Lamp(lamps, "Street lamp", new Vector3(x, 4.1f, -8.6f), new Color(1f, 0.78f, 0.45f), 2.2f, 14f, beam: true);
        }
        // Switching off the root hides whatever hangs under it, lamps included. A street piece
        // given another parent would stay visible and would not appear with the rest.
        street.gameObject.SetActive(false);
    }

    /// <summary>A kit whose coordinates are world coordinates, for outdoor fixtures.</summary>
    private RoomKit Kit(string place, Vector3 origin) => new(this, Root(place), origin);
}
