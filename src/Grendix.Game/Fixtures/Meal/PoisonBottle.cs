using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Meal;

/// <summary>The poison: used with the hamburger in hand it poisons the hamburger there.</summary>
public sealed class PoisonBottle : Item
{
    public AudioClip? applyPoisonSound { get; set; }
    public Material? poisonedHamburgerMat { get; set; }

    public override void InteractAction()
    {
        var held = ItemHolder.Instance?.GetEquippedItem();
        if (held == null || held.objectName != ItemNames.Hamburger)
        {
            base.InteractAction();
            return;
        }
        if (applyPoisonSound != null) SFXManager.Instance?.PlayClipOneShot(applyPoisonSound, gameObject);
        // The name alone marks it: the plate asks for nothing else.
        held.objectName = ItemNames.PoisonedHamburger;
        if (held.GetComponent<MeshRenderer>() is { } look && poisonedHamburgerMat != null) look.material = poisonedHamburgerMat;
    }
}
