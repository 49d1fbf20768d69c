namespace Grendix.Game.Enemy;

/// <summary>What the enemy is doing.</summary>
public enum EnemyState
{
    Walk = 0,
    ChaseTarget = 1,
    ChaseSound = 2,
    Pause = 3,
    CaughtTarget = 4,
    EatBurger = 5,
    Death = 6,
}
