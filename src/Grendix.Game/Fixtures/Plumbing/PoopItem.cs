using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Plumbing;

/// <summary>The Grendix's droppings by the table: only a stick can pick them up.</summary>
public sealed class PoopItem : Item
{
    /// <summary>Said when they are used without a stick.</summary>
    public string actionText { get; set; } = "";

    public Template? poopStickPrefab { get; set; }
    public AudioClip? placeStickInPoopSound { get; set; }

    public override void InteractAction()
    {
        var hand = ItemHolder.Instance;
        if (hand?.GetEquippedItemText() != ItemNames.Stick || poopStickPrefab == null)
        {
            ActionTextHandler.Instance?.ShowActionText(actionText);
            return;
        }
        if (placeStickInPoopSound != null) SFXManager.Instance?.PlayClipOneShot(placeStickInPoopSound, gameObject);
        hand.DestroyEquippedItem();
        hand.ClearItemHolder();
        // Taking it up parents it to the player's view.
        Instantiate(poopStickPrefab, transform.position, Quaternion.Identity).GetComponent<Item>()?.InteractAction();
        SFXManager.Instance?.ClearParents();
        Destroy(gameObject);
    }
}
