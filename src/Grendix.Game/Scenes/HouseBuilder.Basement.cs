/*
 * Furnishes the basement room by room from boxes and cylinders at fixed coordinates. BuildBasement
 * runs one method per room; each takes its own kit by room name, so its numbers count within that
 * room, and draws its materials from the shared palette. Pieces that gameplay needs later
 * (fusebox, mould, workshop chest, cauldron, boiler room volume) are also stored in the shared
 * fixtures, while the rest is scenery nothing here refers to again. Four of the rooms finish with
 * the same run of ceiling pipes.
 */
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>The basement's furniture and fixtures.</summary>
internal sealed partial class HouseBuilder
{
    /// <summary>
    /// No room method reads what another one stored, so their order is free, but the basement
    /// entries in fixtures are filled only once this has run.
    /// </summary>
    public void BuildBasement()
    {
        FuseRoom();
        StairsFoot();
        Workshop();
        StorageRoom();
        Cellar();
        BoilerRoom();
    }

    private void FuseRoom()
    {
        var k = Kit("Fuse room");
        var p = palette;
        var box = k.Group("Fusebox", 0.16f, 1.55f, 3.85f);
        var fuseCase = k.S(box, "Fusebox case", 0.075f, 1.2f, 3.5f, 0.25f, 1.9f, 4.2f, p.metal);
        // The button's frame is turned so that its local z points out of the board: a push moves it in along it.
        var mount = k.Group(box, "Fusebox button mount", 0.27f, 1.34f, 4.0f);
        mount.eulerAngles = new Vector3(0f, 90f, 0f);
        // Kept non-static because a push moves it.
        var button = HouseBuilder.Box(mount, "Fusebox button", k.P(0.25f, 1.3f, 3.95f), k.P(0.29f, 1.38f, 4.05f), p.fabricRed, isStatic: false);
        // The sizes repeat the spans between the button's corners (0.29 - 0.25, 1.38 - 1.3, 4.05 -
        // 3.95), so change both together.
        button.AddComponent<BoxCollider>().size = new Vector3(0.04f, 0.08f, 0.1f);
        // The last value is the middle of the fuse slot drawn below (y 1.55 to 1.8, z 3.6 to 3.8),
        // 1.5 cm in front of its face at x 0.26. It is kept in the fusebox's own frame, so moving
        // the slot means moving this point too.
        fixtures.fuseBox = new FuseBoxParts(box, button, box.InverseTransformPoint(k.P(0.275f, 1.675f, 3.7f)));
        k.V(box, "Fuse slot", 0.25f, 1.55f, 3.6f, 0.26f, 1.8f, 3.8f, p.black);
        k.FuseBoxLooks(box, fuseCase, 0.25f, 1.2f, 1.9f, 3.5f, 4.2f);
        for (int i = 0; i < 3; i++)
            k.V(k.root, "Cable", 0.08f, 1.9f, 3.7f + i * 0.12f, 0.12f, 3.0f, 3.73f + i * 0.12f, p.black);
        k.Shelves("Fuse room shelf", 2.0f, 0.075f, 4.5f, 0.5f, 1.8f, 3, p.metal, [p.paper, p.porcelain, p.metal], 501);
        k.S("Old crate", 5.5f, 0f, 6.6f, 6.3f, 0.6f, 7.4f, p.woodLight);
        // The trailing numbers repeat the cabinet's front x, its z range and its top, and must
        // follow the box.
        k.MetalCabinetLooks(k.root, k.S("Metal cabinet", 0.075f, 0f, 0.5f, 0.6f, 1.8f, 1.5f, p.metal), 0.6f, 0.5f, 1.5f, 1.8f);
        RoomKit.MattressLooks(k.S("Old mattress", 1.5f, 0f, 7.62f, 3.4f, 1.9f, 7.925f, p.linen));
        k.Chair(3.6f, 5.6f, 2, p.woodLight);
        CeilingPipes(k);
    }

    /// <summary>Pipes under a basement ceiling along its north wall, one dropping to the floor in the corner.</summary>
    private void CeilingPipes(RoomKit k)
    {
        // Positions are fixed rather than measured, so a calling room must reach x 7.9 and have
        // its north wall near z 7.925.
        var p = palette;
        k.V(k.root, "Pipe", 0.1f, 2.72f, 7.7f, 7.9f, 2.82f, 7.8f, p.darkMetal);
        k.V(k.root, "Pipe", 0.1f, 2.55f, 7.55f, 7.9f, 2.61f, 7.61f, p.metal);
        k.V(k.root, "Pipe", 7.75f, 0f, 7.7f, 7.85f, 2.72f, 7.8f, p.darkMetal);
        // Gives five brackets, at x 1, 2.5, 4, 5.5 and 7; each is tall enough (2.5 to 2.86) to
        // span both long pipes.
        for (float x = 1f; x < 7.9f; x += 1.5f)
            k.V(k.root, "Pipe bracket", x, 2.5f, 7.5f, x + 0.04f, 2.86f, 7.925f, p.black);
    }

    private void StairsFoot()
    {
        var k = Kit("Stairs foot");
        var p = palette;
        k.S("Crate", 0.3f, 0f, 6.5f, 1.1f, 0.7f, 7.3f, p.woodLight);
        k.S("Crate", 0.4f, 0.7f, 6.7f, 0.9f, 1.15f, 7.2f, p.woodLight);
        k.S("Paint tins", 3.6f, 0f, 0.2f, 4.3f, 0.3f, 0.5f, p.metal);
        k.Shelves("Stairs foot shelf", 1.2f, 0.075f, 3.4f, 0.45f, 1.6f, 3, p.woodLight, [p.metal, p.paper, p.woodLight], 701);
        CeilingPipes(k);
    }

    private void Workshop()
    {
        var k = Kit("Workshop");
        var p = palette;
        var bench = k.Group("Workbench", 7.5f, 0f, 3.5f);
        k.S(bench, "Workbench top", 7.05f, 0.85f, 2.0f, 7.925f, 0.92f, 5.0f, p.woodLight);
        k.S(bench, "Workbench leg", 7.1f, 0f, 2.05f, 7.2f, 0.85f, 2.15f, p.woodLight);
        k.S(bench, "Workbench leg", 7.1f, 0f, 4.85f, 7.2f, 0.85f, 4.95f, p.woodLight);
        k.S(bench, "Workbench leg", 7.8f, 0f, 2.05f, 7.9f, 0.85f, 2.15f, p.woodLight);
        k.S(bench, "Workbench leg", 7.8f, 0f, 4.85f, 7.9f, 0.85f, 4.95f, p.woodLight);
        k.S(bench, "Vice", 7.1f, 0.92f, 2.2f, 7.35f, 1.05f, 2.5f, p.darkMetal);
        var mould = k.Group("Shotgun mould", 7.55f, 0.92f, 3.6f);
        // The block rests on the bench top at 0.92; its bounds are passed again as x, z, then y
        // pairs.
        k.MouldLooks(mould, k.S(mould, "Mould block", 7.3f, 0.92f, 3.2f, 7.8f, 1.06f, 4.0f, p.metal), 7.3f, 7.8f, 3.2f, 4.0f, 0.92f, 1.06f);
        fixtures.mould = mould;
        // The remainders stagger the tools: bottoms alternate between 1.2 and 1.3, tops cycle
        // through 1.6, 1.7 and 1.8. They stand 1 cm proud of the board behind them.
        for (int i = 0; i < 6; i++)
            k.V(k.root, "Tool", 7.9f, 1.2f + (i % 2) * 0.1f, 2.2f + i * 0.45f, 7.925f, 1.6f + (i % 3) * 0.1f, 2.26f + i * 0.45f, p.metal);
        k.V(k.root, "Tool board", 7.91f, 1.1f, 2.0f, 7.925f, 1.9f, 5.0f, p.woodLight);
        fixtures.workshopChest = k.Chest("Workshop chest", 3.5f, 7.25f, 4.7f, 7.9f, 0.6f, playerMayHide: true, p.woodDark);
        k.S("Sawhorse", 3.0f, 0f, 3.5f, 4.2f, 0.7f, 3.7f, p.woodLight);
        k.Shelves("Workshop shelf", 2.0f, 0.075f, 5.0f, 0.45f, 1.8f, 3, p.metal, [p.metal, p.darkMetal, p.woodLight, p.paper], 702);
        CeilingPipes(k);
    }

    private void StorageRoom()
    {
        var k = Kit("Storage room");
        var p = palette;
        var goods = new[] { p.woodLight, p.paper, p.metal, p.fabricGreen };
        k.Shelves("Storage rack", 0.075f, 0.5f, 0.6f, 7.4f, 2.2f, 4, p.metal, goods, 601);
        k.Shelves("Storage rack", 1.0f, 7.4f, 5.5f, 7.925f, 2.2f, 4, p.metal, goods, 602);
        k.S("Crate", 3.0f, 0f, 2.0f, 3.8f, 0.8f, 2.8f, p.woodLight);
        k.S("Crate", 3.1f, 0.8f, 2.1f, 3.7f, 1.3f, 2.7f, p.woodLight);
        k.S("Crate", 4.2f, 0f, 1.0f, 4.9f, 0.6f, 1.7f, p.woodLight);
        CeilingPipes(k);
    }

    private void Cellar()
    {
        var k = Kit("Cellar");
        var p = palette;
        var cauldron = k.Group("Cauldron", 4f, 0f, 4.5f);
        k.CauldronLooks(cauldron, k.S(cauldron, "Cauldron body", 3.5f, 0.1f, 4.0f, 4.5f, 0.8f, 5.0f, p.darkMetal), p.darkMetal);
        var candles = new List<Transform>();
        for (int i = 0; i < 5; i++)
        {
            // Candles stand 72 degrees apart on a 1.35 circle round the cauldron's centre. Sine
            // drives x, so the first is due north at (4, 5.85) and the second near (5.28, 4.92).
            float a = MathF.PI * 2f * i / 5f;
            float x = 4f + 1.35f * MathF.Sin(a), z = 4.5f + 1.35f * MathF.Cos(a);
            var candle = k.Group(cauldron, "Candle " + (i + 1), x, 0f, z);
            candles.Add(candle);
            var stand = k.S(candle, "Candle stand", x - 0.09f, 0f, z - 0.09f, x + 0.09f, 0.06f, z + 0.09f, p.brass);
            // Wax 0.25 tall centred at 0.185 starts at 0.06, the top of the stand.
            RoomKit.CandleLooks(stand, HouseBuilder.Shape(candle, "Candle wax", MeshBuilder.Cylinder(0.04f, 0.25f, 10, "Candle"), k.P(x, 0.185f, z), p.wax), i);
        }
        k.Table("Vial table", 6.0f, 6.8f, 6.9f, 7.6f, 0.8f, p.woodDark);
        // The vial spot is the middle of the table top: x 6.0 to 6.9, z 6.8 to 7.6, height 0.8.
        fixtures.cauldron = new CauldronParts(cauldron, candles, Marker(k.root, "Vial spot", k.P(6.45f, 0.8f, 7.2f)));
        for (int i = 0; i < 3; i++)
        {
            var barrel = HouseBuilder.Shape(k.root, "Barrel", MeshBuilder.Cylinder(0.35f, 0.9f, 14, "Barrel"), k.P(1.2f + i * 0.85f, 0.45f, 7.45f), p.woodDark);
            // A square box round the 0.35 radius; barrels 0.85 apart therefore keep a 15 cm gap.
            barrel.AddComponent<Grendix.Engine.Physics.BoxCollider>().size = new Vector3(0.7f, 0.9f, 0.7f);
            barrel.AddComponent<House.NavSurface>();
        }
    }

    private void BoilerRoom()
    {
        var k = Kit("Boiler room");
        var p = palette;
        var boiler = k.Group("Boiler", 6.5f, 0f, 6.5f);
        k.S(boiler, "Boiler body", 5.6f, 0f, 5.6f, 7.6f, 2.1f, 7.6f, p.metal);
        k.V(boiler, "Boiler door", 6.2f, 0.3f, 5.58f, 7.0f, 0.9f, 5.6f, p.darkMetal);
        // Set 5 mm in front of the door's face, so the two surfaces do not coincide and flicker.
        k.V(boiler, "Boiler glow", 6.4f, 0.45f, 5.575f, 6.8f, 0.6f, 5.58f, p.glow);
        for (int i = 0; i < 3; i++)
            k.V(boiler, "Pipe", 5.9f + i * 0.6f, 2.1f, 6.4f, 6.0f + i * 0.6f, 3.0f, 6.5f, p.darkMetal);
        k.V(k.root, "Pipe", 0.2f, 2.7f, 7.7f, 7.6f, 2.8f, 7.8f, p.darkMetal);
        k.V(k.root, "Drain grate", 3.5f, 0f, 3.5f, 4.1f, 0.008f, 4.1f, p.black);
        // HouseAtmosphere.Build adds the sewer sounds to this collider's object, so the volume has
        // to exist before that runs.
        fixtures.boilerRoom = Volume(k.root, "Boiler room volume", k.P(0.1f, 0f, 0.1f), k.P(7.9f, 3.0f, 7.9f)).GetComponent<Grendix.Engine.Physics.BoxCollider>()!;
    }
}
