/*
 * Moves a separately attached object onto the held-item layer when the stick is taken up and onto
 * the loose-item layer when it is dropped, leaving the taking and dropping themselves to the base
 * item.
 */
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Plumbing;

/// <summary>The droppings on a stick; the droppings' layer follows the item's.</summary>
public sealed class PoopStickItem : Item
{
    public GameObject? attachedPoopObject { get; set; }

    public override void InteractAction()
    {
        if (attachedPoopObject != null) attachedPoopObject.layer = GameLayers.HeldItem;
        base.InteractAction();
    }

    public override void DropItem(float playerVelocityStrength, float itemVelocityStrength)
    {
        if (attachedPoopObject != null) attachedPoopObject.layer = GameLayers.LooseItem;
        base.DropItem(playerVelocityStrength, itemVelocityStrength);
    }
}
