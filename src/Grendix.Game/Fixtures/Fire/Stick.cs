using Grendix.Engine.Audio;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Fire;

/// <summary>A stick from the tree; used with the cloth in hand it becomes the unfinished torch.</summary>
public sealed class Stick : Item
{
    public Template? unfinishedTorchPrefab { get; set; }
    public AudioClip? addCloth { get; set; }

    public override void InteractAction()
    {
        if (ItemHolder.Instance?.GetEquippedItemText() == ItemNames.PieceOfCloth && unfinishedTorchPrefab != null)
            TorchMaking.Combine(this, unfinishedTorchPrefab, addCloth, positional: false);
        else base.InteractAction();
    }
}
