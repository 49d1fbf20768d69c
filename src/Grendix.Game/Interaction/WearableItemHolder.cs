namespace Grendix.Game.Interaction;

/// <summary>The worn slot: a cosmetic item kept hidden on the camera until a capture drops it.</summary>
public sealed class WearableItemHolder : Component
{
    private static readonly InstanceSlot<WearableItemHolder> slot = new();

    public static WearableItemHolder? Instance => slot.Value;

    public Item? item { get; set; }

    protected override void Awake() => slot.Register(this);

    /// <summary>Wears <paramref name="newItem"/>; an earlier worn item stays hidden where it is.</summary>
    public void PlaceItemInItemHolder(Item newItem)
    {
        item = newItem;
        newItem.gameObject.SetActive(false);
    }

    public void ClearItemHolder()
    {
        if (item == null) return;
        item.gameObject.SetActive(true);
        item.DropWearableItem();
        item = null;
    }
}
