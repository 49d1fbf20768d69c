using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Meal;

/// <summary>The dining table's plate: the poisoned hamburger served here calls the Grendix to eat.</summary>
public sealed class Plate : SpecialInteractableObject, IInteractable, IHamburgerPlate
{
    public const string ServedText = "The Grendix is coming to eat the hamburger!";

    /// <summary>How far above the plate the served hamburger rests.</summary>
    public const float Lift = 0.011f;

    public bool isEmpty { get; private set; } = true;
    public AudioClip? placeHamburgerOnPlateSound { get; set; }

    /// <summary>What lies on the plate this game; the enemy deletes it when it eats.</summary>
    public Item? hamburgerItem
    {
        get => PuzzleState.Current.hamburgerItem;
        private set => PuzzleState.Current.hamburgerItem = value;
    }

    public string GetName() => objectName;

    /// <summary>Once served, the plate is no longer offered.</summary>
    public bool IsBusy() => !isEmpty;

    public void InteractAction()
    {
        var hand = ItemHolder.Instance;
        var item = hand?.GetEquippedItem();
        if (hand == null || item == null || item.objectName != ItemNames.PoisonedHamburger)
        {
            DisplayActionText();
            return;
        }
        if (placeHamburgerOnPlateSound != null) SFXManager.Instance?.PlayClipOneShot(placeHamburgerOnPlateSound, gameObject);
        hand.ClearItemHolder();
        item.gameObject.layer = GameLayers.LooseItem;
        // Out of the hand it draws among the room again.
        foreach (var look in item.GetComponentsInChildren<Grendix.Engine.Rendering.MeshRenderer>(includeInactive: true)) look.drawOnTop = false;
        item.transform.SetParent(null, true);
        item.transform.position = transform.position + new Vector3(0f, Lift, 0f);
        item.transform.localRotation = Quaternion.Identity;
        isEmpty = false;
        hamburgerItem = item;
        EnemyController.Instance?.SetHamburger();
        ActionTextHandler.Instance?.ShowActionText(ServedText);
        DayShower.Instance?.DeleteTip("Poison");
    }
}
