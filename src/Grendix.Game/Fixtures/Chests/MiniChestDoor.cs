using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;

namespace Grendix.Game.Fixtures.Chests;

/// <summary>The small chest's lid: locked until its key, which it takes as the chest's body does; then a plain hinged lid.</summary>
public sealed class MiniChestDoor : SingleDoor
{
    public const string KeyName = Interaction.ItemNames.SmallChestKey;

    /// <summary>The lid itself, found when it wakes.</summary>
    public SingleDoor? chestCover { get; set; }

    public AudioClip? unlockChestSound { get; set; }

    // Replaces the door's wake: a lid never has a navigation obstacle.
    protected override void Awake() => chestCover = GetComponent<SingleDoor>();

    public override void InteractAction()
    {
        var cover = chestCover ?? this;
        if (cover.isLocked && MiniChest.TryUnlock(cover, unlockChestSound, gameObject)) return;
        if (!cover.isLocked)
        {
            base.InteractAction();
            return;
        }
        // Unlike a locked door, the chest says so quietly: no rattle, nothing for the enemy to hear.
        ActionTextHandler.Instance?.ShowActionText(actionText);
    }
}
