namespace Grendix.Game.House;

/// <summary>Where a step of the way out is done: a fixture of the house, a spot where something lies, or the player's own hands.</summary>
public enum PuzzleFixture
{
    /// <summary>Combined in the hands, anywhere.</summary>
    Hands,
    Tree,
    LampOilSpot,
    BoneSpot,
    VialSpot,
    Stove,
    Tap,
    Candles,
    Cauldron,
    DemonicWall,
    LockedRoomDoor,
    Safe,
    SmallChest,
    Fridge,
    Plate,
    DroppingsSpot,
    Toilet,
    FuseBox,
    MainDoor,
    Mould,
}
