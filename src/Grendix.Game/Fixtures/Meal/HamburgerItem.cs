/*
 * Poisons this hamburger when it is used with the poison in hand, and leaves other uses to the
 * base Item. The changed objectName is what Plate checks before serving.
 */
using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Meal;

/// <summary>The fridge's hamburger: used with the poison in hand it is poisoned where it lies.</summary>
public sealed class HamburgerItem : Item
{
    public Material? poisonedHamburgerMat { get; set; }
    public AudioClip? applyPoisonSound { get; set; }
    public MeshRenderer? hamburgerRenderer { get; private set; }
    /// <summary>
    /// Set on this path only: PoisonBottle renames the hamburger and leaves this false.
    /// </summary>
    public bool hamburgerPoisoned { get; private set; }

    protected override void Start() => hamburgerRenderer = GetComponent<MeshRenderer>();

    public override void InteractAction()
    {
        if (ItemHolder.Instance?.GetEquippedItemText() != ItemNames.Poison || hamburgerPoisoned)
        {
            base.InteractAction();
            return;
        }
        if (applyPoisonSound != null) SFXManager.Instance?.PlayClipOneShot(applyPoisonSound, gameObject);
        hamburgerPoisoned = true;
        objectName = ItemNames.PoisonedHamburger;
        // Looks only: without a renderer or material the hamburger still counts as poisoned, as
        // its name is already changed.
        if (hamburgerRenderer != null && poisonedHamburgerMat != null) hamburgerRenderer.material = poisonedHamburgerMat;
    }
}
