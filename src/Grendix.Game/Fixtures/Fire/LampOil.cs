using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Fire;

/// <summary>The lamp oil: soaks the unfinished torch's cloth from either side and is never used up.</summary>
public sealed class LampOil : Item
{
    public override void InteractAction()
    {
        if (ItemHolder.Instance?.GetEquippedItem() is Torch { lampOilAttached: false } torch && torch.objectName == ItemNames.UnfinishedTorch)
            torch.ApplyLampOil();
        else base.InteractAction();
    }
}
