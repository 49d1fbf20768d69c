using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Flow;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Chests;

/// <summary>The small chest's body: it takes the key as its lid does, and once unlocked using it opens the lid.</summary>
public sealed class MiniChest : SpecialInteractableObject, IInteractable, IUseVerb
{
    public MiniChestDoor? chestDoor { get; set; }
    public AudioClip? unlockChestSound { get; set; }

    public string GetName() => objectName;

    public bool IsBusy() => false;

    // Once unlocked the body opens and shuts the lid.
    public string useVerb => chestDoor?.useVerb ?? "Open";

    public void InteractAction()
    {
        var cover = chestDoor?.chestCover ?? chestDoor;
        if (cover == null) return;
        if (cover.isLocked && TryUnlock(cover, unlockChestSound, gameObject)) return;
        if (cover.isLocked)
        {
            DisplayActionText();
            return;
        }
        chestDoor!.InteractAction();
    }

    /// <summary>Unlocks <paramref name="cover"/> with the small chest key in the hand, using the key up; false without it.</summary>
    internal static bool TryUnlock(SingleDoor cover, AudioClip? sound, GameObject at)
    {
        var hand = ItemHolder.Instance;
        if (hand?.GetEquippedItemText() != MiniChestDoor.KeyName) return false;
        if (sound != null) SFXManager.Instance?.PlayClipOneShot(sound, at);
        cover.isLocked = false;
        hand.DestroyEquippedItem();
        hand.ClearItemHolder();
        DayShower.Instance?.DeleteTip("GardenHouse");
        return true;
    }
}
