/*
 * Turns the house's demonic wall into something the player can try to use, and lays a trigger
 * volume over the nursery whose DemonicWall component holds the player, the wall's collider and
 * its two looks.
 */
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Nursery;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

// The demonic wall that closes the nursery, and the nursery's volume.
public static partial class HousePuzzles
{
    private static void PlaceNursery(HouseFixtures house, GameObject player)
    {
        var wall = house.demonicWall;
        var look = wall.GetComponent<MeshRenderer>();
        // A wall without a renderer leaves this null, and passableLook below is then null as well.
        var solid = look?.material;
        wall.AddComponent(new DemonicWallDoorInteractable { objectName = "Demonic wall", refusal = PuzzleSounds.DemonicRefuses });

        var cell = HouseLayout.Room("Nursery").cell;
        float floor = HouseLayout.Room("Nursery").floorY;
        var volume = new GameObject("Nursery volume") { layer = GameLayers.TriggerCollider };
        // With the box 3 high, a centre 1.5 above the floor makes it stand exactly on the floor.
        volume.transform.position = new Vector3(cell.center.X, floor + 1.5f, cell.center.Z);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Taking off 0.2 leaves a gap of 0.1 inside each side of the cell: one 4 wide gets a box
        // 3.8 wide.
        box.size = new Vector3(cell.max.X - cell.min.X - 0.2f, 3f, cell.max.Z - cell.min.Z - 0.2f);
        volume.AddComponent(new DemonicWall
        {
            player = player,
            demonicWallCollider = wall.GetComponent<BoxCollider>(),
            wallRenderer = look,
            solidLook = solid,
            passableLook = solid == null ? null : new Material(Color.black, "Demonic glow, faint") { emission = solid.emission * 0.25f },
        });
    }
}
