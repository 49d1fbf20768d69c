namespace Grendix.Game.House;

/// <summary>What stands in a doorway.</summary>
public enum DoorKind
{
    Hinged,

    /// <summary>A hinged door that starts locked until a switch or a code unlocks it.</summary>
    Locked,

    /// <summary>A hinged door that starts locked and opens with its key.</summary>
    KeyLocked,

    /// <summary>A wall shaped like a door: solid until the player is invisible.</summary>
    DemonicWall,

    /// <summary>The main entrance: two wings.</summary>
    MainDouble,
}
