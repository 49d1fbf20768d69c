/*
 * Furnishes the ground floor: BuildGroundFloor runs the room methods one after another and returns
 * nothing. A room method opens a RoomKit for its room, places pieces by numbers measured in that
 * room, and leaves the parts that play needs later, such as the tap, the fridge and the marker
 * spots, in the shared fixtures. Materials come from the shared palette. Several pieces are built
 * as plain boxes first and then handed to a "Looks" method in RoomKit, which swaps the drawn
 * meshes and adds trim. Those methods take the box's edges again as arguments, so a piece that
 * moves has to be changed in both places.
 */
using Grendix.Engine.Rendering;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>The ground floor's furniture and fixtures. Doorways and their leaves' swing stay clear.</summary>
internal sealed partial class HouseBuilder
{
    public void BuildGroundFloor()
    {
        Kitchen();
        DiningRoom();
        LivingRoom();
        Bathroom();
        Entrance();
        Hall();
    }

    private void Kitchen()
    {
        var k = Kit("Kitchen");
        var p = palette;
        // Counter run along the west wall, with the sink in it and two drawers near the door end.
        k.S("Counter", 0.075f, 0f, 0.8f, 0.7f, 0.88f, 2.6f, p.woodLight);
        // Starts at z 3.4, where the sink cabinet ends, as the first counter stops at 2.6, where
        // it begins. The three share the front x 0.7, so the run has no gap; a wider sink means
        // changing both counters and both tops.
        k.S("Counter", 0.075f, 0f, 3.4f, 0.7f, 0.88f, 5.5f, p.woodLight);
        // The top stops either side of the sink, so the basin is open.
        k.V(k.root, "Counter top", 0.075f, 0.88f, 0.8f, 0.74f, 0.92f, 2.6f, p.darkMetal);
        k.V(k.root, "Counter top", 0.075f, 0.88f, 3.4f, 0.74f, 0.92f, 5.5f, p.darkMetal);
        var drawers = k.Group("Kitchen drawers", 0.7f, 0.6f, 1.7f);
        // The front begins on the counter's face at x 0.7 and stands out to 0.73, just under the
        // top's edge at 0.74. UnitX points from the west wall into the room. This drawer covers
        // heights 0.66 to 0.84 and the next 0.44 to 0.62, so 0.04 stays free between them.
        fixtures.AddDrawer(new DrawerParts(RoomKit.PanelledFrontX(k.Moving(drawers, "Kitchen drawer 1", 0.7f, 0.66f, 1.0f, 0.73f, 0.84f, 1.8f, p.woodPainted)), Vector3.UnitX));
        fixtures.AddDrawer(new DrawerParts(RoomKit.PanelledFrontX(k.Moving(drawers, "Kitchen drawer 2", 0.7f, 0.44f, 1.0f, 0.73f, 0.62f, 1.8f, p.woodPainted)), Vector3.UnitX));

        var sink = k.Group("Sink", 0.4f, 0.9f, 3.0f);
        // Stops at 0.78 and not at the counter's 0.88, because the basin walls stand on it and
        // rise to 0.92, level with the counter top.
        var cupboard = k.S(sink, "Sink cabinet", 0.075f, 0f, 2.6f, 0.7f, 0.78f, 3.4f, p.woodPainted);
        // Two ends and the front edge; SinkLooks adds the metal bottom between them and rounds
        // these boxes.
        GameObject[] basin =
        [
            k.S(sink, "Sink basin", 0.075f, 0.78f, 2.6f, 0.72f, 0.92f, 2.66f, p.porcelain),
            k.S(sink, "Sink basin", 0.075f, 0.78f, 3.34f, 0.72f, 0.92f, 3.4f, p.porcelain),
            k.S(sink, "Sink basin", 0.66f, 0.78f, 2.66f, 0.72f, 0.92f, 3.34f, p.porcelain),
        ];
        // SinkLooks reads this position as the tap's foot and measures pillar, spout and handle
        // from it, so it has to be set first. The spout reaches 0.26 along x, from 0.15 to 0.41,
        // which ends over the basin.
        var tap = k.Group(sink, "Tap", 0.15f, 0.92f, 3.0f);
        // The last four numbers repeat the cabinet's front, its z range and its top. From 2.6 to
        // 3.4 they give two doors 0.37 wide, centred on z 2.8 and 3.2.
        k.SinkLooks(sink, tap, cupboard, basin, 0.7f, 2.6f, 3.4f, 0.78f);
        fixtures.tap = tap;

        var stove = k.Group("Stove", 0.4f, 0f, 6.0f);
        RoomKit.Round(k.S(stove, "Stove body", 0.075f, 0f, 5.6f, 0.75f, 0.9f, 6.4f, p.darkMetal), 0.012f);
        // Front, z range and top must equal the stove body's. The knobs are spread from them: 5.75
        // to 6.25 in three equal steps.
        k.StoveLooks(stove, 0.75f, 5.6f, 6.4f, 0.9f);
        fixtures.stove = stove;

        var fridge = k.Group("Fridge", 0.45f, 0f, 7.0f);
        // Hollow behind its door, with a shelf: the hamburger lies inside.
        k.S(fridge, "Fridge back", 0.075f, 0f, 6.55f, 0.13f, 1.8f, 7.45f, p.porcelain);
        // The sides, bottom and top leave an opening from z 6.6 to 7.4 and from height 0.12 to
        // 1.74. The shelf inside ends at x 0.76, 0.02 behind the front edges, so it keeps clear of
        // the door.
        k.S(fridge, "Fridge side", 0.13f, 0f, 6.55f, 0.78f, 1.8f, 6.6f, p.porcelain);
        k.S(fridge, "Fridge side", 0.13f, 0f, 7.4f, 0.78f, 1.8f, 7.45f, p.porcelain);
        k.S(fridge, "Fridge bottom", 0.13f, 0f, 6.6f, 0.78f, 0.12f, 7.4f, p.porcelain);
        k.S(fridge, "Fridge top", 0.13f, 1.74f, 6.6f, 0.78f, 1.8f, 7.4f, p.porcelain);
        k.S(fridge, "Fridge shelf", 0.13f, 0.9f, 6.6f, 0.76f, 0.92f, 7.4f, p.porcelain);
        fixtures.fridge = new FridgeParts(fridge, k.Hinged(fridge, "Fridge door", 0.8f, 0.05f, 6.57f, 0.86f, 1.7f, 0.04f, -90f, p.porcelain));
        // Needs the fridge in fixtures already, since it reads the door from there. Width, height
        // and thickness repeat the door's own numbers; they put the handle 0.07 from the free
        // edge, at 0.79, and at half height, 0.85.
        k.DoorHandle(fixtures.fridge.door, 0.86f, 1.7f, 0.04f, 0.45f, p.metal);

        k.Table("Kitchen table", 3.0f, 3.0f, 4.6f, 4.1f, 0.76f, p.woodLight);
        k.Chair(3.8f, 2.55f, 0, p.woodLight);
        k.Chair(3.8f, 4.55f, 2, p.woodLight);
        k.Shelves("Kitchen shelf", 2.2f, 7.55f, 4.3f, 7.925f, 1.9f, 4, p.woodLight, [p.porcelain, p.metal, p.paper, p.brass], 101);
        k.Rug(2.6f, 2.4f, 5.0f, 4.7f, p.fabricGreen);
    }

    private void DiningRoom()
    {
        var k = Kit("Dining room");
        var p = palette;
        var table = k.Table("Dining table", 2.5f, 3.0f, 5.5f, 5.0f, 0.78f, p.woodDark);
        // Hangs under the table, so it follows if the table's transform moves. Its height 0.78 is
        // the table's top and has to change with it.
        var plate = k.Group(table, "Plate", 4.0f, 0.78f, 3.35f);
        k.V(plate, "Plate rim", 3.82f, 0.78f, 3.17f, 4.18f, 0.8f, 3.53f, p.porcelain);
        fixtures.plate = plate;
        // Starts 0.001 above the table top so the two faces don't flicker through each other, and
        // at z 3.6, past the plate's edge at 3.53.
        k.V(table, "Table cloth", 2.8f, 0.781f, 3.6f, 5.2f, 0.79f, 4.4f, p.linen);
        // Between the two south chairs, facing the plate; the last half step up to the table is the marker's forward.
        fixtures.eatingSpot = Marker(k.root, "Eating spot", k.P(4.0f, 0f, 2.1f), 0f);
        fixtures.droppingsSpot = Marker(k.root, "Droppings spot", k.P(5.6f, 0f, 2.3f), 0f);
        // Leaves x 4.0 free between the south chairs, where the eating spot is.
        foreach (float x in new[] { 3.1f, 4.9f })
        {
            k.Chair(x, 2.55f, 0, p.woodDark);
            k.Chair(x, 5.45f, 2, p.woodDark);
        }
        // The last number goes with the side of the table: 0 south, 1 east, 2 north, 3 west.
        k.Chair(2.05f, 4.0f, 3, p.woodDark);
        k.Chair(5.95f, 4.0f, 1, p.woodDark);
        k.Cabinet("Sideboard", "Sideboard drawer", 0.075f, 2.4f, 0.6f, 5.6f, 0.9f, 1, faceNorth: false, p.woodDark, p.woodDark);
        var clock = k.Group("Grandfather clock", 0.35f, 0f, 7.5f);
        k.S(clock, "Clock case", 0.1f, 0f, 7.2f, 0.6f, 2.1f, 7.85f, p.woodDark);
        // Begins exactly on the case's front at x 0.6 and stands 0.02 out from it; inside the case
        // it would not be seen.
        k.V(clock, "Clock face", 0.6f, 1.6f, 7.35f, 0.62f, 1.95f, 7.7f, p.paper);
        k.Rug(1.9f, 2.3f, 6.1f, 5.7f, p.fabricRed);
    }

    private void LivingRoom()
    {
        var k = Kit("Living room");
        var p = palette;
        // Its back to the wall, so the open lid leans away from a player who comes up from the room.
        fixtures.livingRoomChest = k.Chest("Living room chest", 6.5f, 0.3f, 7.7f, 1.0f, 0.62f, playerMayHide: true, p.woodDark, faceNorth: true);
        // Stands at the north wall and so faces south, the other way from the chest, which has its
        // back to the south wall.
        k.Cabinet("Living room cabinet", "Cabinet drawer", 2.0f, 7.35f, 3.6f, 7.925f, 1.0f, 3, faceNorth: false, p.woodDark, p.woodLight);

        var sofa = k.Group("Sofa", 4.2f, 0f, 0.8f);
        k.S(sofa, "Sofa seat", 3.0f, 0f, 0.35f, 5.4f, 0.45f, 1.25f, p.fabricRed);
        k.S(sofa, "Sofa back", 3.0f, 0.45f, 0.2f, 5.4f, 0.95f, 0.45f, p.fabricRed);
        k.S(sofa, "Sofa arm", 2.8f, 0f, 0.2f, 3.0f, 0.65f, 1.25f, p.fabricRed);
        k.S(sofa, "Sofa arm", 5.4f, 0f, 0.2f, 5.6f, 0.65f, 1.25f, p.fabricRed);
        var chair = k.Group("Armchair", 6.8f, 0f, 4.0f);
        k.S(chair, "Armchair seat", 6.3f, 0f, 3.5f, 7.2f, 0.45f, 4.4f, p.fabricGreen);
        k.S(chair, "Armchair back", 7.2f, 0f, 3.5f, 7.45f, 1.0f, 4.4f, p.fabricGreen);
        k.Table("Coffee table", 3.5f, 2.1f, 4.9f, 2.8f, 0.42f, p.woodDark);

        var fire = k.Group("Fireplace", 7.7f, 0f, 6.0f);
        k.S(fire, "Fireplace surround", 7.45f, 0f, 5.2f, 7.925f, 1.2f, 5.45f, p.brick);
        k.S(fire, "Fireplace surround", 7.45f, 0f, 6.55f, 7.925f, 1.2f, 6.8f, p.brick);
        k.S(fire, "Mantel", 7.35f, 1.2f, 5.1f, 7.925f, 1.28f, 6.9f, p.woodDark);
        // Fills the z 5.45 to 6.55 gap between the two surround pieces, so the three must be moved
        // together.
        k.V(fire, "Hearth", 7.45f, 0f, 5.45f, 7.925f, 0.9f, 6.55f, p.black);
        k.V(fire, "Hearth stone", 7.0f, 0f, 5.1f, 7.45f, 0.05f, 6.9f, p.brick);

        // The palette needs at least three paintings: this room takes the first two and the hall
        // the third.
        k.Painting("Painting 1", 2, 5.2f, 1.35f, 0.62f, 0.75f, p.paintings[0]);
        k.Painting("Painting 2", 3, 5.0f, 1.35f, 0.62f, 0.75f, p.paintings[1]);
        k.Rug(2.7f, 1.6f, 5.8f, 3.4f, p.fabricGreen);
    }

    private void Bathroom()
    {
        var k = Kit("Bathroom");
        var p = palette;
        var toilet = k.Group("Toilet", 7.3f, 0f, 7.05f);
        // ToiletLooks redraws this box with a bowl of fixed size, 0.42 tall and about 0.66 by 0.5
        // across. A box of another size would keep its collider but no longer match what is drawn.
        var bowl = k.S(toilet, "Toilet bowl", 6.85f, 0f, 6.8f, 7.55f, 0.42f, 7.3f, p.porcelain);
        var tank = k.S(toilet, "Toilet tank", 7.55f, 0.3f, 6.72f, 7.925f, 0.95f, 7.38f, p.porcelain);
        var flush = HouseBuilder.Box(toilet, "Toilet handle", k.P(7.5f, 0.85f, 6.76f), k.P(7.55f, 0.9f, 6.88f), p.metal, isStatic: false);
        // The seat height is the bowl's top, 0.42, and must be a world height, because ToiletLooks
        // combines it with the bowl's world position.
        k.ToiletLooks(bowl, tank, flush, k.P(0f, 0.42f, 0f).Y, p.woodPainted);
        fixtures.toilet = new ToiletParts(toilet, flush);

        var tub = k.Group("Bathtub", 4.8f, 0f, 0.5f);
        // Solid down to the floor, but TubLooks draws only the upper 0.04, from 0.11 to 0.15, and
        // puts feet in the space below. The plughole is drawn at 0.153, just above this top.
        var tubBottom = k.S(tub, "Tub bottom", 3.0f, 0f, 0.075f, 6.5f, 0.15f, 0.9f, p.porcelain);
        GameObject[] tubWalls =
        [
            k.S(tub, "Tub side", 3.0f, 0.15f, 0.82f, 6.5f, 0.6f, 0.9f, p.porcelain),
            k.S(tub, "Tub side", 3.0f, 0.15f, 0.075f, 6.5f, 0.6f, 0.15f, p.porcelain),
            k.S(tub, "Tub end", 3.0f, 0.15f, 0.15f, 3.08f, 0.6f, 0.82f, p.porcelain),
            k.S(tub, "Tub end", 6.42f, 0.15f, 0.15f, 6.5f, 0.6f, 0.82f, p.porcelain),
        ];
        // The tub's outer edges and the height of its walls once more; rim, feet and taps are
        // placed from them, and the rim takes its material from the bottom box.
        k.TubLooks(tub, tubBottom, tubWalls, 3.0f, 0.075f, 6.5f, 0.9f, 0.6f);

        // Between the two north windows, its mirror clear of either.
        var basin = k.Group("Washbasin", 3.7f, 0f, 7.6f);
        k.S(basin, "Basin pedestal", 3.6f, 0f, 7.6f, 3.8f, 0.8f, 7.9f, p.porcelain);
        k.S(basin, "Basin", 3.35f, 0.8f, 7.4f, 4.05f, 0.95f, 7.925f, p.porcelain);
        k.V(basin, "Mirror", 3.4f, 1.3f, 7.9f, 4.0f, 2.0f, 7.925f, p.metal);
        k.Cabinet("Bathroom cabinet", "Bathroom cabinet drawer", 4.5f, 7.45f, 5.3f, 7.925f, 0.8f, 1, faceNorth: false, p.woodPainted, p.woodPainted);
        k.Rug(3.6f, 1.0f, 5.4f, 1.8f, p.linen);
    }

    private void Entrance()
    {
        var k = Kit("Entrance");
        var p = palette;
        fixtures.coatCloset = k.Closet("Coat closet", 0.075f, 5.0f, 0.9f, 6.2f, 2.2f, frontSouth: false, p.woodDark);
        k.S("Bench", 0.1f, 0f, 3.3f, 0.5f, 0.45f, 4.6f, p.woodDark);
        var rack = k.Group("Coat rack", 4.7f, 0f, 0.45f);
        k.S(rack, "Coat rack pole", 4.67f, 0f, 0.42f, 4.73f, 1.8f, 0.48f, p.woodDark);
        k.V(rack, "Coat rack foot", 4.5f, 0f, 0.25f, 4.9f, 0.05f, 0.65f, p.woodDark);
        k.V(rack, "Coat", 4.5f, 1.0f, 0.3f, 4.9f, 1.7f, 0.6f, p.fabricGreen);
        k.Table("Telephone table", 4.3f, 6.9f, 5.0f, 7.5f, 0.8f, p.woodDark);
        // Hangs under the room and not under the table, so moving the table leaves it behind. Its
        // base, 0.8, is the table's height.
        k.V(k.root, "Telephone", 4.5f, 0.8f, 7.05f, 4.8f, 0.9f, 7.3f, p.black);
        k.Rug(2.3f, 0.9f, 3.7f, 6.9f, p.fabricRed);
    }

    private void Hall()
    {
        var k = Kit("Hall");
        var p = palette;
        k.Table("Console table", 0.1f, 1.4f, 0.5f, 3.0f, 0.85f, p.woodDark);
        var clock = k.Group("Hall clock", 7.6f, 0f, 7.55f);
        k.S(clock, "Clock case", 7.3f, 0f, 7.25f, 7.925f, 2.0f, 7.925f, p.woodDark);
        // On the case's low x side, so this clock looks west, while the one in the dining room
        // looks east.
        k.V(clock, "Clock face", 7.28f, 1.5f, 7.35f, 7.3f, 1.85f, 7.75f, p.paper);
        k.S("Umbrella stand", 5.2f, 0f, 7.45f, 5.5f, 0.6f, 7.8f, p.brass);
        k.Painting("Painting 3", 3, 2.2f, 1.4f, 0.62f, 0.75f, p.paintings[2]);
        // Handed over unchanged, as a world position like those of the garden's markers, and not
        // as numbers measured in this room.
        fixtures.enemyStart = Marker(k.root, "Enemy start", HouseLayout.EnemyStart, 0f);
        k.Rug(2.2f, 1.2f, 3.4f, 6.8f, p.fabricRed);
    }
}
