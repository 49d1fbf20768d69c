using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Interaction;
using Grendix.Game.Player;

namespace Grendix.Game.Fixtures.Nursery;

/// <summary>The demonic wall as the hand meets it: it only refuses, and is not offered while the player is invisible.</summary>
public sealed class DemonicWallDoorInteractable : InteractableObject, IInteractable
{
    public const string KeptOutText = "A demonic force is keeping me out!";

    public AudioClip? refusal { get; set; }

    public string GetName() => objectName;

    public void InteractAction()
    {
        if (Invisible) return;
        ActionTextHandler.Instance?.ShowActionText(KeptOutText);
        if (refusal != null) SFXManager.Instance?.PlayClipOneShot(refusal, gameObject);
    }

    public bool IsBusy() => Invisible;

    private static bool Invisible => PlayerInvisibleEffect.Instance?.playerIsInvisible == true;
}
