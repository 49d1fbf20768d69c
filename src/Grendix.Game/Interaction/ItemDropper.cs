using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Flow;

namespace Grendix.Game.Interaction;

/// <summary>
/// The drop button, and what the capture and the endings do to the player's items. The button is
/// shown exactly while the hand holds something (and the player is not hiding).
/// </summary>
public sealed class ItemDropper : Component, IPlayerHands
{
    private static readonly InstanceSlot<ItemDropper> slot = new();

    public static ItemDropper? Instance => slot.Value;

    /// <summary>The image of "Drop button"; showing or hiding it shows or hides the button and its key prompt.</summary>
    public static Image? dropSprite => Instance?.dropImage;

    public Image? dropImage { get; set; }
    public FloatVariable? playerVelocityStrength { get; set; }
    public FloatVariable? itemVelocityStrength { get; set; }

    /// <summary>Whether the drop button is on screen.</summary>
    public static bool dropButtonShown => dropSprite is { } s && s.gameObject.activeSelf && s.enabled;

    /// <summary>Shows or hides the drop button; it never shows for an empty hand, whoever asks.</summary>
    public static void ShowDropButton(bool shown)
    {
        var s = dropSprite;
        if (s == null) return;
        // A hiding place brings back the button it hid, but the hand may have emptied meanwhile (the potion drunk).
        shown &= ItemHolder.Instance?.item != null;
        s.enabled = shown;
        s.gameObject.SetActive(shown);
    }

    protected override void Awake()
    {
        slot.Register(this);
        dropImage ??= gameObject.scene.Find("Drop button")?.GetComponent<Image>();
        playerVelocityStrength ??= SharedAssets.playerVelocityStrength;
        itemVelocityStrength ??= SharedAssets.itemVelocityStrength;
        ShowDropButton(false);
    }

    /// <summary>Throws the held item; nothing with an empty hand.</summary>
    public void DropItem()
    {
        var held = ItemHolder.Instance?.item;
        held?.DropItem(playerVelocityStrength?.Value ?? 0f, itemVelocityStrength?.Value ?? 0f);
    }

    public void ClearItemHolder() => ItemHolder.Instance?.ClearItemHolder();

    public void DestroyEquippedItem() => ItemHolder.Instance?.DestroyEquippedItem();

    public void ClearWornItem() => WearableItemHolder.Instance?.ClearItemHolder();
}
