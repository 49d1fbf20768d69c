namespace Grendix.Game.Enemy;

/// <summary>The scene's poses of the two endings: the enemy's, and the player's (his view's for the lost game).</summary>
public sealed class EndingPoses
{
    public EndingPose enemyWin { get; } = new();
    public EndingPose playerWin { get; } = new();
    public EndingPose enemyLose { get; } = new();
    public EndingPose playerLose { get; } = new();
}
