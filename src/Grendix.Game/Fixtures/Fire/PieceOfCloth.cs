using Grendix.Engine.Audio;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Fire;

/// <summary>The piece of cloth; used with a stick in hand it becomes the unfinished torch.</summary>
public sealed class PieceOfCloth : Item
{
    public Template? unfinishedTorch { get; set; }
    public AudioClip? applyCloth { get; set; }

    public override void InteractAction()
    {
        if (ItemHolder.Instance?.GetEquippedItemText() == ItemNames.Stick && unfinishedTorch != null)
            TorchMaking.Combine(this, unfinishedTorch, applyCloth, positional: true);
        else base.InteractAction();
    }
}
