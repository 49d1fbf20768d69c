namespace Grendix.Game.Enemy;

/// <summary>What the enemy's door opener asks of a door leaf.</summary>
public interface IEnemyDoor
{
    Transform transform { get; }
    bool isOpen { get; }
    bool enemyCanOpenThisDoor { get; }
    bool isHidingPlaceDoor { get; }
    bool isLocked { get; }

    /// <summary>Opens the door for the enemy, with whatever sound and swing a door makes.</summary>
    void EnemyOpenDoor();
}
