/*
 * Lights the torch in two steps: InteractAction goes by the held item's name and schedules
 * IgniteTorch, which changes the shared Torch instance after the delay. A torch without oil still
 * has its unfinished name, so it gets the fuel hint instead.
 */
using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Fire;

/// <summary>The kitchen stove: its fire lights the soaked torch, once, 0.45 s after it is held there.</summary>
public sealed class Stove : InteractableObject, IInteractable
{
    public const string NeedsFuelText = "I need to put some sort of fuel on the torch first!";
    public const string OfferText = "I can use this fire to light something up.";

    /// <summary>From the torch held to the fire to the cloth burning.</summary>
    public const float IgniteDelay = 0.45f;

    public AudioClip? igniteTorch { get; set; }
    public bool torchLit { get; private set; }

    public string GetName() => objectName;

    public bool IsBusy() => torchLit;

    public void InteractAction()
    {
        string held = ItemHolder.Instance?.GetEquippedItemText() ?? "";
        if (held == ItemNames.UnlitTorch && !torchLit)
        {
            if (igniteTorch != null) SFXManager.Instance?.PlayNon3DClipOneShot(igniteTorch);
            // Invoke takes the method's name as a string; nameof keeps it right through a rename.
            Invoke(nameof(IgniteTorch), IgniteDelay);
        }
        else if (held == ItemNames.UnfinishedTorch) ActionTextHandler.Instance?.ShowActionText(NeedsFuelText);
        else if (!torchLit) ActionTextHandler.Instance?.ShowActionText(OfferText);
    }

    public void IgniteTorch()
    {
        var torch = Torch.Instance;
        // The torch is looked up when the delay ends; if there is none, torchLit stays false and
        // the stove can be used again.
        if (torch == null) return;
        torch.EnableTorchFire();
        torchLit = true;
        torch.objectName = ItemNames.LitTorch;
    }
}
