using Grendix.Engine.Audio;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Doors;

/// <summary>A door that opens with its key: the key unlocks it (and is used up), the next use opens it.</summary>
public sealed class LockedDoor : SingleDoor
{
    public const string KeyName = Interaction.ItemNames.RoomDoorKey;

    public AudioClip? unlockSound { get; set; }

    public override void InteractAction()
    {
        var hand = ItemHolder.Instance;
        if (hand?.GetEquippedItemText() == KeyName)
        {
            Play(unlockSound);
            EnemyController.Instance?.TryGetEnemyAttention();
            isLocked = false;
            hand.DestroyEquippedItem();
            hand.ClearItemHolder();
            DayShower.Instance?.DeleteTip("KidRoom");
            return;
        }
        if (!isLocked)
        {
            base.InteractAction();
            return;
        }
        Rattle();
    }
}
