using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Fixtures.Chests;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Player;

namespace Grendix.Game.Scenes;

/// <summary>
/// The house's doors, locks, drawers and chests, and its two puzzle boards (the safe's keypad and the fuse
/// box), fitted onto the parts the builder made: sounds, messages, flags and what lies inside.
/// </summary>
internal static partial class HouseFittings
{
    public const string KeyDoorText = "It's locked. Its key must be somewhere in the house.";
    public const string CorridorDoorText = "It won't open. The lock has no power.";
    public const string SmallChestText = "It's locked. It needs a small key.";

    /// <summary>Fits everything; call after the house is built and before the hiding places are placed.</summary>
    public static void Place(HouseBuilder builder)
    {
        var house = builder.fixtures;
        int sound = 0;
        foreach (var d in house.doors.Append(house.gardenHouseDoor)) RoomDoor(d, sound++);
        foreach (var closet in house.closets) Closet(closet, sound++);
        foreach (var chest in house.chests.Where(c => c != house.smallChest)) ChestLid(chest, sound++);
        SmallChest(house.smallChest);
        var fridge = house.fridge.door.gameObject.AddComponent(new SingleDoor { objectName = "Fridge", isHidingPlaceDoor = true });
        Sounds(fridge, sound++);
        Drawers(house, builder.palette);
        Safe(house, builder.palette, sound++);
        FuseBox(house, builder.palette);
        MainDoor(house, builder.Root(HouseLayout.Street).gameObject);
    }

    private static void RoomDoor(DoorParts d, int sound)
    {
        var door = d.door;
        door.objectName = "Door";
        Sounds(door, sound);
        door.doorLocked = FixtureSounds.LockedRattle;
        if (door is LockedDoor key)
        {
            key.unlockSound = FixtureSounds.KeyTurn;
            key.actionText = KeyDoorText;
        }
        else if (door.isLocked)
        {
            door.actionText = CorridorDoorText;
        }
    }

    private static void Closet(ClosetParts closet, int sound)
    {
        var hide = closet.inside.gameObject.AddComponent<ClosetHide>();
        var door = closet.door.gameObject.AddComponent(new SingleDoor { objectName = "Closet", playerCanHideHere = true, isHidingPlaceDoor = true, hidingPlace = hide });
        Sounds(door, sound);
    }

    /// <summary>A chest's lid, and the lock that keeps the chest shut for hiding while the lid is down.</summary>
    private static void ChestLid(ChestParts chest, int sound)
    {
        var lid = chest.lid.gameObject.AddComponent(new SingleDoor { objectName = "Lid", isHidingPlaceDoor = true });
        Sounds(lid, sound);
        chest.root.gameObject.AddComponent(new ChestLocked { chestCover = lid });
    }

    /// <summary>The small chest: locked until its key, taken on the lid or on a thin front panel, and the poison inside.</summary>
    private static void SmallChest(ChestParts chest)
    {
        var lid = chest.lid.gameObject.AddComponent(new MiniChestDoor
        {
            objectName = "Small chest",
            isLocked = true,
            isHidingPlaceDoor = true,
            actionText = SmallChestText,
            unlockChestSound = FixtureSounds.KeyTurn,
        });
        Sounds(lid, 0);
        var box = SceneKit.SolidBounds(chest.root, skipHinges: true) ?? new Bounds(chest.root.position, new Vector3(0.6f, 0.4f, 0.4f));
        // Only the front: looking down into the open chest must reach what lies inside.
        var front = new GameObject("Small chest front") { layer = Core.GameLayers.Default };
        front.transform.SetParent(chest.root, false);
        front.transform.position = new Vector3(box.center.X, box.center.Y, box.min.Z + 0.01f);
        var c = front.AddComponent<BoxCollider>();
        c.size = new Vector3(box.size.X + 0.02f, box.size.Y, 0.06f);
        c.isTrigger = true;
        front.AddComponent(new MiniChest { objectName = "Small chest", actionText = SmallChestText, chestDoor = lid, unlockChestSound = FixtureSounds.KeyTurn });
        HousePuzzles.Poison(new Vector3(box.center.X, box.min.Y + 0.16f, box.center.Z));
    }

    private static void MainDoor(HouseFixtures house, GameObject street)
    {
        var main = house.mainDoor;
        var door = main.door;
        door.gameWinSound = FixtureSounds.MainDoorOpens;
        door.outsidePartMesh = street;
        door.leftDoorAngle = main.left.transform.localEulerAngles.Y + main.left.openAngle;
        door.rightDoorAngle = main.right.transform.localEulerAngles.Y + main.right.openAngle;
    }

    private static void Sounds(SingleDoor door, int variant)
    {
        door.doorOpen = FixtureSounds.DoorOpens[variant % FixtureSounds.DoorOpens.Count];
        door.doorClose = FixtureSounds.DoorCloses[variant % FixtureSounds.DoorCloses.Count];
    }
}
