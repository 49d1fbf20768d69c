namespace Grendix.Game.Core;

/// <summary>The enemy's tuning for the chosen difficulty; the game menu rewrites it, the enemy only reads it. Starts with the easy row.</summary>
public sealed class EnemySettings
{
    public float walkSpeed { get; set; } = 1f;
    public float runSpeed { get; set; } = 1.65f;
    public float hearRange { get; set; } = 10f;
    public float startTime { get; set; } = 120f;
    public float pauseTime { get; set; } = 10f;
    public float chaseTime { get; set; } = 5f;
    public float enemyRespawnTime { get; set; } = 120f;
}
