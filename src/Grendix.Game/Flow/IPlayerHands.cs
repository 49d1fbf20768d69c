namespace Grendix.Game.Flow;

/// <summary>
/// What the capture and the endings do to the player's items: the item dropper, the hand slot and the
/// worn slot, found on the player's object. Implemented by the item holders.
/// </summary>
public interface IPlayerHands
{
    /// <summary>Throws the held item out of the hand, as the drop button does.</summary>
    void DropItem();

    /// <summary>Empties the hand slot.</summary>
    void ClearItemHolder();

    /// <summary>Deletes the held item instead of dropping it.</summary>
    void DestroyEquippedItem();

    /// <summary>Drops a worn item, if any.</summary>
    void ClearWornItem();
}
