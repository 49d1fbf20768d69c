/*
 * Takes two held items in a fixed order and shows a model in the bowl for each. InteractAction
 * compares the name of the equipped item with the one expected, and Place does the shared work of
 * sound, enemy attention and emptying the hand. Progress is kept in two places: the skimmer flag
 * on this object, the droppings flag in PuzzleState, where ToiletHandle reads it.
 */
using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Plumbing;

/// <summary>The bathroom's toilet: the skimmer first, then the droppings on their stick; each is a noise.</summary>
public sealed class Toilet : SpecialInteractableObject, IInteractable
{
    private static readonly InstanceSlot<Toilet> slot = new();

    public static Toilet? Instance => slot.Value;

    public bool skimmerIsInToilet { get; private set; }

    /// <summary>The droppings are in, this game; the handle flushes only then.</summary>
    public static bool poopIsInToilet
    {
        // Kept per scene rather than in a static field, so that another active scene starts with
        // it false.
        get => PuzzleState.Current.poopIsInToilet;
        private set => PuzzleState.Current.poopIsInToilet = value;
    }

    public AudioClip? placeItemSound { get; set; }
    public bool toiletStuffIsDone { get; private set; }

    /// <summary>What shows in the bowl once placed.</summary>
    public GameObject? skimmerPlaced { get; set; }

    public GameObject? poopPlaced { get; set; }

    protected override void Awake() => slot.Register(this);

    protected override void Start()
    {
        skimmerPlaced?.SetActive(false);
        poopPlaced?.SetActive(false);
    }

    public string GetName() => objectName;

    public bool IsBusy() => toiletStuffIsDone;

    public void InteractAction()
    {
        var hand = ItemHolder.Instance;
        string held = hand?.GetEquippedItemText() ?? "";
        if (held == ItemNames.Skimmer)
        {
            Place(hand!);
            skimmerIsInToilet = true;
            skimmerPlaced?.SetActive(true);
        }
        else if (held == ItemNames.PoopOnStick && skimmerIsInToilet)
        {
            // Reached only after the skimmer is in. Droppings offered earlier fall through to the
            // refusal text and stay in the hand.
            Place(hand!);
            poopIsInToilet = true;
            toiletStuffIsDone = true;
            poopPlaced?.SetActive(true);
        }
        else
        {
            DisplayActionText();
        }
    }

    private void Place(ItemHolder hand)
    {
        if (placeItemSound != null) SFXManager.Instance?.PlayClipOneShot(placeItemSound, gameObject);
        EnemyController.Instance?.TryGetEnemyAttention();
        hand.DestroyEquippedItem();
        hand.ClearItemHolder();
    }
}
