/*
 * Ties the potion button to holding the item: both overrides run the base item handling first,
 * then show or hide the button, doing nothing more when no PlayerInvisibleEffect is registered.
 */
using Grendix.Game.Interaction;

namespace Grendix.Game.Player;

/// <summary>The invisibility potion: holding it shows the potion button.</summary>
public sealed class InvisiblePotion : Item
{
    public override void InteractAction()
    {
        base.InteractAction();
        PlayerInvisibleEffect.Instance?.ActivateDeactivatePotionButton(true);
    }

    public override void DropItem(float playerVelocityStrength, float itemVelocityStrength)
    {
        base.DropItem(playerVelocityStrength, itemVelocityStrength);
        PlayerInvisibleEffect.Instance?.ActivateDeactivatePotionButton(false);
    }
}
