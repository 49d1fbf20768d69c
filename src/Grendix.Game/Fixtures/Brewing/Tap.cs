/*
 * Using the tap picks its answer by the name of the held item, and only the bowl's name leads to
 * filling. The water itself is the bowl's business: FillBowl shows it, marks the bowl filled and
 * gives it the name that the cauldron looks for.
 */
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Brewing;

/// <summary>The kitchen tap: fills the bowl, and nothing smaller.</summary>
public sealed class Tap : InteractableObject, IInteractable
{
    public const string BiggerText = "I want a bigger object to hold more water!";
    public const string FilledText = "The bowl is already filled!";
    public const string NeedItemText = "I need an item to hold the water!";

    /// <summary>The game's bowl; the one in the hand when not set.</summary>
    public Bowl? bowl { get; set; }

    public string GetName() => objectName;

    public bool IsBusy() => false;

    public void InteractAction()
    {
        var held = ItemHolder.Instance?.GetEquippedItem();
        string n = held?.objectName ?? "";
        // Accepts the name with or without the clone suffix, as the cauldron does.
        if (n is ItemNames.EmptyVial or ItemNames.EmptyVial + "(Clone)")
        {
            ActionTextHandler.Instance?.ShowActionText(BiggerText);
        }
        else if (n == ItemNames.Bowl)
        {
            // An assigned bowl takes precedence over the held one; with none assigned, a held item
            // that is not a Bowl ends the use silently.
            var b = bowl ?? held as Bowl;
            if (b == null) return;
            if (!b.isFilled) b.FillBowl();
            else ActionTextHandler.Instance?.ShowActionText(FilledText);
        }
        else
        {
            ActionTextHandler.Instance?.ShowActionText(NeedItemText);
        }
    }
}
