using Grendix.Engine.Physics;
using Grendix.Game.Core;

namespace Grendix.Game.Interaction;

/// <summary>The hand slot: at most one item, whose name the puzzles compare.</summary>
public sealed class ItemHolder : Component
{
    private static readonly InstanceSlot<ItemHolder> slot = new();

    public static ItemHolder? Instance => slot.Value;

    public Item? item { get; set; }
    public FloatVariable? playerVelocityStrength { get; set; }
    public FloatVariable? itemVelocityStrength { get; set; }

    protected override void Awake()
    {
        slot.Register(this);
        playerVelocityStrength ??= SharedAssets.playerVelocityStrength;
        itemVelocityStrength ??= SharedAssets.itemVelocityStrength;
        // Held and thrown items pass through the player's own capsule: a throw starts inside it.
        Physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.HeldItem);
        Physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.LooseItem);
    }

    /// <summary>The held item's display name, or "" with an empty hand.</summary>
    public string GetEquippedItemText() => item != null ? item.objectName : "";

    public Item? GetEquippedItem() => item;

    /// <summary>Puts <paramref name="newItem"/> in the hand, throwing out what was there as the drop button would.</summary>
    public void PlaceItemInItemHolder(Item newItem)
    {
        if (item != null)
        {
            item.DropItem(playerVelocityStrength?.Value ?? 0f, itemVelocityStrength?.Value ?? 0f);
            ClearItemHolder();
        }
        item = newItem;
        ItemDropper.ShowDropButton(true);
    }

    /// <summary>Empties the hand; the item itself is not touched.</summary>
    public void ClearItemHolder()
    {
        item = null;
        ItemDropper.ShowDropButton(false);
    }

    /// <summary>Deletes the held item; the caller empties the slot.</summary>
    public void DestroyEquippedItem()
    {
        if (item == null) return;
        SFXManager.Instance?.ClearParents();
        item.DeleteItem();
    }
}
