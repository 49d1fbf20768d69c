using Grendix.Game.Interaction;

namespace Grendix.Game.House;

/// <summary>
/// The way out of the house as data: one order of steps that works, from the spawn to the main door.
/// The graph test walks it over the house's real item spots; fixtures read their inputs and gates from
/// it, and a bot can play it. Items that lie in the house (dealt at random or behind a gate) are not
/// steps: a step's input is met once the item's place can be reached.
/// </summary>
public static class PuzzleChain
{
    /// <summary>A state, not an item: the five candles round the cauldron burn.</summary>
    public const string CandlesLit = "Candles lit";

    /// <summary>A state, not an item: the enemy has eaten and left its droppings by the table.</summary>
    public const string Droppings = "Droppings";

    public static IReadOnlyList<PuzzleStep> Steps { get; } =
    [
        // The torch.
        new("Break a stick off the old tree", PuzzleFixture.Tree, HouseLayout.Garden, [], ItemNames.Stick),
        new("Take the lamp oil in the garden house", PuzzleFixture.LampOilSpot, HouseLayout.Garden, [], ItemNames.LampOil),
        new("Wrap the cloth round the stick", PuzzleFixture.Hands, null, [ItemNames.Stick, ItemNames.PieceOfCloth], ItemNames.UnfinishedTorch),
        new("Soak the cloth in lamp oil", PuzzleFixture.Hands, null, [ItemNames.UnfinishedTorch, ItemNames.LampOil], ItemNames.UnlitTorch),
        new("Light the torch at the stove", PuzzleFixture.Stove, "Kitchen", [ItemNames.UnlitTorch], ItemNames.LitTorch),

        // The potion.
        new("Fill the bowl at the kitchen tap", PuzzleFixture.Tap, "Kitchen", [ItemNames.Bowl], ItemNames.BowlWithWater),
        new("Take the bone by the garden house", PuzzleFixture.BoneSpot, HouseLayout.Garden, [], ItemNames.Bone),
        new("Take an empty vial by the cauldron", PuzzleFixture.VialSpot, "Cellar", [], ItemNames.EmptyVial),
        new("Light the five candles", PuzzleFixture.Candles, "Cellar", [ItemNames.LitTorch], CandlesLit),
        new("Brew the potion", PuzzleFixture.Cauldron, "Cellar", [ItemNames.BowlWithWater, ItemNames.Mushroom, ItemNames.Bone, CandlesLit, ItemNames.EmptyVial], ItemNames.Potion),
        new("Walk invisible through the demonic wall", PuzzleFixture.DemonicWall, "Upper corridor", [ItemNames.Potion], null, opens: "Demonic wall"),

        // The keys.
        new("Unlock the Grendix's room", PuzzleFixture.LockedRoomDoor, "Upper corridor", [ItemNames.RoomDoorKey], null, opens: "Grendix's room door"),
        new("Open the safe", PuzzleFixture.Safe, "Study", [ItemNames.Battery, ItemNames.CodePaper], ItemNames.SmallChestKey),
        new("Open the small chest", PuzzleFixture.SmallChest, HouseLayout.Garden, [ItemNames.SmallChestKey], ItemNames.Poison),

        // The meal and the tube.
        new("Take the hamburger from the fridge", PuzzleFixture.Fridge, "Kitchen", [], ItemNames.Hamburger),
        new("Poison the hamburger", PuzzleFixture.Hands, null, [ItemNames.Hamburger, ItemNames.Poison], ItemNames.PoisonedHamburger),
        new("Serve it on the dining plate", PuzzleFixture.Plate, "Dining room", [ItemNames.PoisonedHamburger], Droppings),
        new("Pierce the droppings with a stick", PuzzleFixture.DroppingsSpot, "Dining room", [ItemNames.Stick, Droppings], ItemNames.PoopOnStick),
        new("Flush them down the toilet onto the skimmer", PuzzleFixture.Toilet, "Bathroom", [ItemNames.Skimmer, ItemNames.PoopOnStick], ItemNames.Tube),
        new("Repair the fuse box and press its button", PuzzleFixture.FuseBox, "Fuse room", [ItemNames.Tube], null, opens: "Corridor door"),

        // Out.
        new("Open the main door with its key", PuzzleFixture.MainDoor, "Entrance", [ItemNames.MainDoorKey], null, opens: "Main door"),

        // Help on the way: the shotgun.
        new("Cast the shotgun in the mould", PuzzleFixture.Mould, "Workshop", [ItemNames.ShotgunFront, ItemNames.ShotgunMiddle, ItemNames.ShotgunBack], ItemNames.Shotgun, optional: true),
    ];

    /// <summary>The last step: through the main door.</summary>
    public static PuzzleStep Escape => Steps.Single(s => s.opens == "Main door");
}
