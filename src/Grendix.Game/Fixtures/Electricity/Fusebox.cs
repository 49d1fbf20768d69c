using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Electricity;

/// <summary>The basement's electricity board, broken until the player fits the missing tube.</summary>
public sealed class Fusebox : SpecialInteractableObject, IInteractable
{
    public const string TubeName = Interaction.ItemNames.Tube;

    /// <summary>The tube inside the board, shown once fitted.</summary>
    public GameObject? tube { get; set; }

    public AudioClip? placeTube { get; set; }
    public bool fuseBoxIsFixed { get; private set; }

    public string GetName() => objectName;

    /// <summary>A fixed board is no longer offered.</summary>
    public bool IsBusy() => fuseBoxIsFixed;

    public void InteractAction()
    {
        if (fuseBoxIsFixed) return;
        var hand = ItemHolder.Instance;
        if (hand?.GetEquippedItemText() != TubeName)
        {
            DisplayActionText();
            return;
        }
        if (placeTube != null) SFXManager.Instance?.PlayClipOneShot(placeTube, gameObject);
        EnemyController.Instance?.TryGetEnemyAttention();
        hand.DestroyEquippedItem();
        tube?.SetActive(true);
        fuseBoxIsFixed = true;
        hand.ClearItemHolder();
        DayShower.Instance?.DeleteTip("Electricity");
    }
}
