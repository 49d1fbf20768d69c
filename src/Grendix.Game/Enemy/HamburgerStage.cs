namespace Grendix.Game.Enemy;

/// <summary>How far the enemy has come with the poisoned hamburger, in the order it gets there.</summary>
public enum HamburgerStage
{
    /// <summary>Nothing served yet, or on the way to the table.</summary>
    ToTable,
    AtTable,
    Turning,
    Turned,
    Stepping,
    ReadyToEat,
    BiteComing,
    Eaten,
    DroppingsComing,
}
