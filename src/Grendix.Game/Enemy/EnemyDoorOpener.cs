using Grendix.Engine.Physics;

namespace Grendix.Game.Enemy;

/// <summary>A small volume in front of the enemy: a closed door it may open that comes inside is opened.</summary>
public sealed class EnemyDoorOpener : Component
{
    /// <summary>The object name that marks a door leaf.</summary>
    public string door { get; set; } = "Door";

    protected override void OnTriggerStay(Collider other)
    {
        var go = other.gameObject;
        if (!IsDoorName(go.name)) return;
        if (go.GetComponent<IEnemyDoor>() is not { } leaf) return;
        if (leaf.isOpen || !leaf.enemyCanOpenThisDoor || leaf.isHidingPlaceDoor || leaf.isLocked) return;
        EnemyController.Instance?.EnemyOpenDoor(leaf);
    }

    // The house names its leaves after their rooms ("Kitchen door"), so a name ending in the marker counts too.
    private bool IsDoorName(string name)
        => name == door || (name.Length > door.Length && name[^(door.Length + 1)] == ' ' && name.EndsWith(door, StringComparison.OrdinalIgnoreCase));
}
