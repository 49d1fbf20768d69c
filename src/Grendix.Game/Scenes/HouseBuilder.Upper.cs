/*
 * Furnishes the six places of the upper floor with beds, cupboards, lamps, rugs and a keypad safe.
 * BuildUpperFloor runs one private pass per place, and each pass asks Kit for a helper by the
 * place's name, then lays out its pieces with hand-set numbers that start afresh for that place.
 * Pieces that later code needs to find are stored in the shared fixtures object, while the rest
 * are only added to the scene. Materials come from the shared palette. No pass here reads what
 * another stored, but fixtures is complete for this floor only after the last one.
 */
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>The upper floor's furniture and fixtures.</summary>
internal sealed partial class HouseBuilder
{
    /// <summary>
    /// Run this once per builder: the passes create new objects each time, so a second run would
    /// duplicate the furniture and point fixtures at the newer copies.
    /// </summary>
    public void BuildUpperFloor()
    {
        PlayersBedroom();
        Landing();
        Study();
        GrendixsRoom();
        UpperCorridor();
        Nursery();
    }

    private void PlayersBedroom()
    {
        var k = Kit("Player's bedroom");
        var p = palette;
        // The respawn cutscene starts its camera at x 0.45, z 5.2, on the middle line of this bed
        // (z 4.7 to 5.7), so moving the bed means changing those keys too.
        fixtures.spawnBed = k.Bed("Spawn bed", 0.075f, 4.7f, 2.2f, 5.7f, headWest: true, playerMayHide: true, p.woodDark, p.linen);
        k.S("Bedside table", 0.1f, 0f, 5.85f, 0.55f, 0.55f, 6.3f, p.woodDark);
        // The height 0.55 is the top of the bedside table, so the two numbers change together.
        k.TableLamp("Bedside lamp", 0.32f, 0.55f, 6.07f, HousePalette.LampWarm, 0.9f);
        fixtures.wardrobe = k.Closet("Wardrobe", 3.5f, 7.0f, 4.8f, 7.925f, 2.2f, frontSouth: true, p.woodDark);
        k.Table("Bedroom desk", 5.6f, 7.3f, 6.7f, 7.925f, 0.75f, p.woodLight);
        k.Chair(6.15f, 6.95f, 0, p.woodLight);
        fixtures.toyBox = k.Chest("Toy box", 0.3f, 0.3f, 1.1f, 0.8f, 0.45f, playerMayHide: false, p.woodPainted);
        k.Rug(2.3f, 3.8f, 3.6f, 6.4f, p.fabricGreen);
    }

    private void Landing()
    {
        var k = Kit("Landing");
        var p = palette;
        fixtures.landingPainting = k.Painting("Painting 4", 0, 4.0f, 1.4f, 0.62f, 0.75f, p.paintings[3]);
        k.Table("Landing table", 0.1f, 5.0f, 0.55f, 6.2f, 0.8f, p.woodDark);
        k.V(k.root, "Vase", 0.22f, 0.8f, 5.45f, 0.42f, 1.15f, 5.65f, p.porcelain);
        k.S("Landing chair", 3.6f, 0f, 7.35f, 4.1f, 0.45f, 7.85f, p.fabricRed);
        k.Rug(1.0f, 1.5f, 5.0f, 3.0f, p.fabricRed);
    }

    private void Study()
    {
        var k = Kit("Study");
        var p = palette;
        k.Desk("Desk", "Desk drawer", 3.0f, 5.8f, 4.6f, 6.6f, 0.76f, 2, p.woodDark, p.woodLight);
        k.Chair(3.8f, 5.35f, 0, p.woodDark);
        // The papers start at 0.76, the height given to the desk, as does the desk lamp.
        k.V(k.root, "Papers", 3.3f, 0.76f, 6.0f, 3.7f, 0.77f, 6.3f, p.paper);
        k.TableLamp("Desk lamp", 4.35f, 0.76f, 6.3f, HousePalette.LampWarm, 0.8f);
        var books = new[] { p.fabricRed, p.fabricGreen, p.paper, p.woodLight, p.black };
        k.Shelves("Bookshelf", 7.55f, 0.6f, 7.925f, 2.9f, 2.2f, 5, p.woodDark, books, 201);
        k.Shelves("Bookshelf", 7.55f, 3.3f, 7.925f, 5.6f, 2.2f, 5, p.woodDark, books, 202);

        var safe = k.Group("Safe", 6.2f, 0f, 7.55f);
        // Hollow behind its door: what lies inside is in reach once it stands open.
        GameObject[] safeBody =
        [
            k.S(safe, "Safe back", 5.8f, 0f, 7.885f, 6.6f, 0.8f, 7.925f, p.darkMetal),
            k.S(safe, "Safe bottom", 5.8f, 0f, 7.2f, 6.6f, 0.05f, 7.885f, p.darkMetal),
            k.S(safe, "Safe top", 5.8f, 0.75f, 7.2f, 6.6f, 0.8f, 7.885f, p.darkMetal),
            k.S(safe, "Safe side", 5.8f, 0.05f, 7.2f, 5.84f, 0.75f, 7.885f, p.darkMetal),
            k.S(safe, "Safe side", 6.56f, 0.05f, 7.2f, 6.6f, 0.75f, 7.885f, p.darkMetal),
        ];
        // The body leaves an opening from x 5.84 to 6.56 and y 0.05 to 0.75. A door 0.76 wide from
        // 5.82 reaches 6.58, so it laps each side by 0.02 and fills the height exactly.
        var safeDoor = k.Hinged(safe, "Safe door", 5.82f, 0.05f, 7.17f, 0.76f, 0.7f, 0.04f, 0f, p.metal);
        // These numbers repeat the door's corner and size, then the body's x range and front
        // plane; change them along with the pieces above.
        k.SafeLooks(safe, safeBody, safeDoor, 5.82f, 7.17f, 0.76f, 0.7f, 5.8f, 6.6f, 7.2f);
        // Indexed by the digit a key stands for, not by its place on the pad.
        var digits = new GameObject[10];
        GameObject accept = null!, erase = null!;
        var pad = k.Group(safe, "Keypad", 6.95f, 1.05f, 7.9f);
        k.V(pad, "Keypad plate", 6.8f, 0.78f, 7.9f, 7.1f, 1.42f, 7.925f, p.black);
        k.V(pad, "Keypad window", 6.83f, 1.3f, 7.896f, 7.07f, 1.39f, 7.9f, p.darkMetal);
        var display = Marker(pad, "Keypad display", k.P(6.95f, 1.345f, 7.894f));
        // The keys' frame is turned so that their local x points out of the wall: a press moves them in along it.
        var keys = k.Group(pad, "Keypad keys", 6.95f, 1.05f, 7.9f);
        keys.eulerAngles = new Vector3(0f, 90f, 0f);
        for (int i = 0; i < 12; i++)
        {
            // Three keys to a row, counted from the top left: i = 7 gives column 1, row 2, so x
            // 6.95, y 1.04 and the digit 8. The bottom row is erase, 0, accept.
            int col = i % 3, row = i / 3;
            string name = i < 9 ? "Keypad button " + (i + 1) : i == 9 ? "Keypad erase" : i == 10 ? "Keypad button 0" : "Keypad accept";
            float x = 6.87f + col * 0.08f, y = 1.22f - row * 0.09f;
            var size = new Vector3(0.012f, 0.055f, 0.055f);
            var button = Part(keys, name, size, Vector3.Zero, i == 11 ? p.fabricGreen : i == 9 ? p.fabricRed : p.metal);
            // Setting the world position replaces the zero offset given to Part, so x and y need
            // not be worked out in the turned frame of the keys.
            button.transform.position = k.P(x, y, 7.894f);
            // Part only draws, so each key gets its own collider of the same size.
            button.AddComponent<BoxCollider>().size = size;
            if (i < 9) digits[i + 1] = button;
            else if (i == 9) erase = button;
            else if (i == 10) digits[0] = button;
            else accept = button;
        }
        var slot = HouseBuilder.Box(pad, "Battery slot", k.P(6.88f, 0.82f, 7.88f), k.P(7.02f, 0.87f, 7.9f), p.metal, isStatic: false);
        // The loop must have finished by now, since it fills all ten digits as well as accept and
        // erase.
        fixtures.safe = new SafeParts(safe, safeDoor, digits, accept, erase, slot, display);
        k.Rug(2.5f, 3.8f, 5.5f, 7.0f, p.fabricRed);
    }

    private void GrendixsRoom()
    {
        var k = Kit("Grendix's room");
        var p = palette;
        fixtures.oldBed = k.Bed("Grendix's old bed", 0.075f, 6.8f, 1.75f, 7.75f, headWest: true, playerMayHide: false, p.woodPainted, p.fabricRed);
        fixtures.toyChest = k.Chest("Toy chest", 3.2f, 7.3f, 4.2f, 7.9f, 0.5f, playerMayHide: false, p.woodPainted);
        k.Table("Crayon table", 2.0f, 2.0f, 3.0f, 2.8f, 0.5f, p.woodPainted);
        k.V(k.root, "Drawing", 2.2f, 0.5f, 2.2f, 2.6f, 0.51f, 2.5f, p.paper);
        // The fixed seed scatters the blocks the same way on every build.
        var rng = new Grendix.Engine.Timing.RandomSource(301);
        for (int i = 0; i < 7; i++)
        {
            float x = rng.Range(0.3f, 6.5f), z = rng.Range(0.3f, 6.2f);
            // Blocks that would start in this area are dropped, so fewer than seven may appear.
            // The skip comes before the size is drawn, so changing the area also shifts the random
            // numbers of later blocks.
            if (x > 5.5f && z > 3.2f && z < 5.8f) continue;
            float s = rng.Range(0.08f, 0.16f);
            k.V(k.root, "Toy block", x, 0f, z, x + s, s, z + s, i % 2 == 0 ? p.fabricRed : p.fabricGreen);
        }
        // Beside the window on the north wall, not in front of it.
        k.CupboardLooks(k.root, k.S("Small wardrobe", 6.5f, 0f, 7.35f, 7.5f, 1.6f, 7.925f, p.woodPainted), -Vector3.UnitZ, 2);
        var horse = k.Group("Rocking horse", 3.0f, 0f, 5.0f);
        k.S(horse, "Rocking horse runner", 2.5f, 0f, 4.85f, 3.5f, 0.08f, 4.9f, p.woodDark);
        k.S(horse, "Rocking horse runner", 2.5f, 0f, 5.1f, 3.5f, 0.08f, 5.15f, p.woodDark);
        k.S(horse, "Rocking horse body", 2.7f, 0.35f, 4.88f, 3.3f, 0.6f, 5.12f, p.fabricRed);
        k.S(horse, "Rocking horse head", 3.2f, 0.6f, 4.92f, 3.35f, 0.95f, 5.08f, p.fabricRed);
        k.V(horse, "Rocking horse leg", 2.75f, 0.08f, 4.95f, 2.8f, 0.35f, 5.05f, p.woodDark);
        k.V(horse, "Rocking horse leg", 3.2f, 0.08f, 4.95f, 3.25f, 0.35f, 5.05f, p.woodDark);
        // Drawings are 0.4 wide at a step of 0.8, alternating between two heights: i = 3 spans z
        // 2.9 to 3.3 and y 1.45 to 1.8.
        for (int i = 0; i < 4; i++)
            k.V(k.root, "Drawing on the wall", 0.075f, 1.0f + (i % 2) * 0.45f, 0.5f + i * 0.8f, 0.085f, 1.35f + (i % 2) * 0.45f, 0.9f + i * 0.8f, p.paper);
    }

    private void UpperCorridor()
    {
        var k = Kit("Upper corridor");
        var p = palette;
        k.Painting("Painting 5", 2, 4.0f, 1.4f, 0.62f, 0.75f, p.paintings[4]);
        k.Table("Corridor table", 7.4f, 0.6f, 7.9f, 1.6f, 0.8f, p.woodDark);
        k.Rug(2.0f, 1.2f, 3.0f, 7.0f, p.fabricRed);
        // Starts at x 3.0, where the other rug ends, so the two form a branch without overlapping
        // surfaces.
        k.Rug(3.0f, 4.0f, 7.0f, 5.0f, p.fabricRed);
    }

    private void Nursery()
    {
        var k = Kit("Nursery");
        var p = palette;
        // This bed goes into enemyBed; the similarly named one in Grendix's room is kept apart as
        // oldBed.
        fixtures.enemyBed = k.Bed("Grendix's bed", 5.5f, 6.8f, 7.6f, 7.8f, headWest: false, playerMayHide: true, p.woodPainted, p.linen);
        // Stands at 0.55, the top of the bedside table made next.
        k.TableLamp("Nursery lamp", 7.6f, 0.55f, 6.3f, new Color(1f, 0.55f, 0.5f), 0.7f);
        k.CupboardLooks(k.root, k.S("Nursery bedside table", 7.4f, 0f, 6.1f, 7.85f, 0.55f, 6.55f, p.woodPainted), -Vector3.UnitX, 1);
        var crib = k.Group("Crib", 2.1f, 0f, 7.5f);
        k.S(crib, "Crib base", 1.5f, 0.3f, 7.2f, 2.7f, 0.38f, 7.85f, p.woodPainted);
        // Its ends stop under the window sill above it.
        for (int i = 0; i <= 12; i++)
            k.S(crib, "Crib bar", 1.5f + i * 0.095f, 0f, 7.2f, 1.53f + i * 0.095f, 0.9f, 7.23f, p.woodPainted);
        // The ends begin at z 7.23, just behind the bars. The thirteenth bar covers x 2.64 to
        // 2.67, and the far end takes the last 0.03 up to the base's edge at 2.7.
        k.S(crib, "Crib end", 1.5f, 0f, 7.23f, 1.53f, 0.9f, 7.85f, p.woodPainted);
        k.S(crib, "Crib end", 2.67f, 0f, 7.23f, 2.7f, 0.9f, 7.85f, p.woodPainted);
        k.S("Rocking chair", 4.0f, 0f, 2.0f, 4.6f, 0.9f, 2.6f, p.woodDark);
        k.Shelves("Toy shelf", 0.075f, 0.5f, 0.45f, 2.5f, 1.4f, 3, p.woodPainted, [p.fabricRed, p.fabricGreen, p.linen], 401);
        k.Rug(2.5f, 3.0f, 5.5f, 6.0f, p.linen);
    }
}
