using Grendix.Engine.Input;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Brewing;
using Grendix.Game.Fixtures.Chests;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Fixtures.Electricity;
using Grendix.Game.Fixtures.Fire;
using Grendix.Game.Fixtures.Meal;
using Grendix.Game.Fixtures.Plumbing;
using Grendix.Game.Fixtures.Safe;
using Grendix.Game.House;
using Grendix.Game.Interaction;

namespace Grendix.Game.Demo;

/// <summary>The way out as the bot plays it, stretch by stretch: which thing to use next, in the house's own order.</summary>
public static class DemoPlan
{
    /// <summary>A stick from the tree, the cloth round it, the lamp oil on it, lit at the stove.</summary>
    public static IEnumerable<object?> Torch(BotActions act, Scene scene)
    {
        return InTurn(act,
            () => act.Use(scene.FindObjectOfType<Tree>()!),
            () => UseLying<PieceOfCloth>(act, scene, ItemNames.PieceOfCloth),
            () => UseLying<LampOil>(act, scene, ItemNames.LampOil),
            () => act.Use(scene.FindObjectOfType<Stove>()!),
            // The fire takes a moment to catch.
            () => act.Wait(1f));
    }

    /// <summary>The torch, the five candles lit with it, the brew (water, mushroom, bone) and the potion drawn off in a vial.</summary>
    public static IEnumerable<object?> Potion(BotActions act, Scene scene)
    {
        var cauldron = scene.FindObjectOfType<Cauldron>()!;
        var steps = new List<Func<IEnumerable<object?>>> { () => Torch(act, scene) };
        foreach (var candle in scene.FindObjectsOfType<Candle>()) steps.Add(() => act.Use(candle));
        steps.Add(() => act.Tap(KeyCode.G));
        steps.Add(() => UseLying<Bowl>(act, scene, ItemNames.Bowl));
        steps.Add(() => act.Use(scene.FindObjectOfType<Tap>()!));
        steps.Add(() => act.Use(cauldron));
        foreach (var ingredient in new[] { ItemNames.Mushroom, ItemNames.Bone })
        {
            steps.Add(() => UseLying<Item>(act, scene, ingredient));
            steps.Add(() => act.Use(cauldron));
        }
        // The brew takes a few seconds to come ready.
        steps.Add(() => act.Wait(3.5f));
        steps.Add(() => UseLying<Item>(act, scene, ItemNames.EmptyVial));
        steps.Add(() => act.Use(cauldron));
        return InTurn(act, [.. steps]);
    }

    /// <summary>The potion drunk, and the room key fetched through the demonic wall while the bot cannot be seen.</summary>
    public static IEnumerable<object?> RoomKey(BotActions act, Scene scene)
    {
        var wall = HouseLayout.Doorways.Single(d => d.kind == DoorKind.DemonicWall);
        // The walkable surface stops at the wall: the last metres each way are walked straight.
        var outside = wall.floorCenter - (wall.intoA * 1.2f);
        var inside = wall.floorCenter + (wall.intoA * 1.2f);
        return InTurn(act,
            () => Potion(act, scene),
            () => act.WalkTo(outside),
            () => act.Tap(KeyCode.F),
            () => act.WalkStraight(inside),
            () => UseLying<Item>(act, scene, ItemNames.RoomDoorKey),
            () => act.WalkStraight(wall.floorCenter + (wall.intoA * 0.3f)),
            () => act.WalkStraight(outside));
    }

    /// <summary>The room key, the Grendix's room opened with it, its battery, the code read off the paper and the safe opened for the small chest's key.</summary>
    public static IEnumerable<object?> SmallChestKey(BotActions act, Scene scene)
    {
        var house = scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        var roomDoor = house.doors.First(d => d.plan.kind == DoorKind.KeyLocked).door;
        var safeDoor = house.safe.door.GetComponent<SingleDoor>()!;
        var code = "";
        return InTurn(act,
            () => RoomKey(act, scene),
            // The key unlocks the door; the next use opens it.
            () => act.Use(roomDoor),
            () => act.Use(roomDoor),
            () => act.Wait(1.5f),
            () => ReadPaper(act, c => code = c),
            () => UseLying<Item>(act, scene, ItemNames.Battery),
            () => act.Use(CodeLock.Instance!, CodeLock.Instance!.transform.position),
            () => TypeCode(act, house.safe, code),
            () => act.Use(safeDoor, house.safe.door.panel!.bounds.center),
            () => act.Wait(1f),
            () => UseLying<Item>(act, scene, ItemNames.SmallChestKey));
    }

    /// <summary>The small chest's key, the poison from the chest on the fridge's hamburger served on the plate, and once the Grendix has eaten, the skimmer and the droppings on a stick flushed for the tube.</summary>
    public static IEnumerable<object?> Tube(BotActions act, Scene scene)
    {
        var house = scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        var chest = house.smallChest.lid.GetComponent<MiniChestDoor>()!;
        var fridge = house.fridge.door.GetComponent<SingleDoor>()!;
        var droppings = EnemyController.Instance!.poop!.GetComponent<PoopItem>()!;
        var toilet = Toilet.Instance!;
        return InTurn(act,
            () => SmallChestKey(act, scene),
            // The key unlocks the chest; the next use lifts the lid.
            () => act.Use(chest, house.smallChest.lid.panel!.bounds.center),
            () => act.Use(chest, house.smallChest.lid.panel!.bounds.center),
            () => act.Use(fridge, house.fridge.door.panel!.bounds.center),
            () => act.Wait(1f),
            () => UseLying<HamburgerItem>(act, scene, ItemNames.Hamburger),
            () => UseLying<PoisonBottle>(act, scene, ItemNames.Poison),
            () => act.Use(scene.FindObjectOfType<Plate>()!),
            // Out of the Grendix's way while it comes to eat: the skimmer and the second stick meanwhile.
            () => UseLying<Item>(act, scene, ItemNames.Skimmer),
            () => act.Use(toilet),
            () => act.Use(scene.FindObjectOfType<Tree>()!),
            () => act.WaitUntil(() => droppings.gameObject.activeInHierarchy, 600f, "the Grendix to eat"),
            () => act.Use(droppings),
            () => act.Use(toilet),
            () => act.Use(scene.FindObjectOfType<ToiletHandle>()!),
            () => act.Wait(2f),
            () => UseLying<Item>(act, scene, ItemNames.Tube));
    }

    /// <summary>The whole way out: the tube mends the fuse box, its button opens the storage room, and its key the main door.</summary>
    public static IEnumerable<object?> Escape(BotActions act, Scene scene)
    {
        var house = scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        var board = house.fuseBox.root.gameObject.GetComponent<Fusebox>()!;
        var button = house.fuseBox.button.GetComponent<FuseboxButton>()!;
        var mainDoor = house.mainDoor.door;
        return InTurn(act,
            () => Tube(act, scene),
            () => act.Use(board, house.fuseBox.root.TransformPoint(house.fuseBox.slot)),
            () => act.Use(button, button.transform.position),
            // The storage room joins the walkable surface once its door is unlocked.
            () => act.Wait(1f),
            () => UseLying<Item>(act, scene, ItemNames.MainDoorKey),
            () => act.Use(mainDoor),
            () => act.WaitUntil(() => mainDoor.escapeStarted, 1f, "the main door to open"));
    }

    /// <summary>Goes to the code paper and reads the code it shows.</summary>
    private static IEnumerable<object?> ReadPaper(BotActions act, Action<string> read)
    {
        var paper = CodeLockPaper.Instance;
        if (paper == null)
        {
            act.failure = "no code paper in the house";
            yield break;
        }
        foreach (var f in act.LookOver(paper)) yield return f;
        read(paper.paperText?.text ?? "");
    }

    /// <summary>Presses the code's digits on the safe's keypad, then its accept key.</summary>
    private static IEnumerable<object?> TypeCode(BotActions act, SafeParts safe, string code)
    {
        if (code.Length == 0 || !code.All(char.IsAsciiDigit))
        {
            act.failure = $"the paper shows no code ('{code}')";
            yield break;
        }
        var keys = code.Select(c => safe.digits[c - '0'].GetComponent<CodeLockButton>()!).Append(safe.accept.GetComponent<CodeLockButton>()!);
        foreach (var key in keys)
        {
            foreach (var f in act.Use(key, key.transform.position)) yield return f;
            if (act.failure != null) yield break;
        }
    }

    /// <summary>Plays the steps one after another, stopping at the first that fails.</summary>
    public static IEnumerable<object?> InTurn(BotActions act, params Func<IEnumerable<object?>>[] steps)
    {
        foreach (var step in steps)
        {
            foreach (var f in step()) yield return f;
            if (act.failure != null) yield break;
        }
    }

    /// <summary>Uses the item called <paramref name="name"/> where it lies (not in the hand).</summary>
    public static IEnumerable<object?> UseLying<T>(BotActions act, Scene scene, string name) where T : Item
    {
        var item = scene.FindObjectsOfType<T>().FirstOrDefault(i => i.objectName == name && i.transform.parent != act.controls.view);
        if (item == null)
        {
            act.failure = $"no {name} lies in the house";
            yield break;
        }
        foreach (var f in act.Use(item)) yield return f;
    }
}
