using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Fire;

/// <summary>Stick and cloth made one: both parts go and the unfinished torch is in the hand.</summary>
internal static class TorchMaking
{
    public static void Combine(Item used, Template torch, AudioClip? sound, bool positional)
    {
        if (sound != null)
        {
            if (positional) SFXManager.Instance?.PlayClipOneShot(sound, used.gameObject);
            else SFXManager.Instance?.PlayNon3DClipOneShot(sound);
        }
        var hand = ItemHolder.Instance!;
        hand.DestroyEquippedItem();
        hand.ClearItemHolder();
        // Taking it up parents it to the player's view.
        var made = Component.Instantiate(torch, used.transform.position, Quaternion.Identity);
        made.GetComponent<Item>()?.InteractAction();
        SFXManager.Instance?.ClearParents();
        Component.Destroy(used.gameObject);
    }
}
