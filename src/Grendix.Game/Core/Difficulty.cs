namespace Grendix.Game.Core;

/// <summary>The difficulty levels as stored in <see cref="SaveFilesSO.difficulty"/> (the drop-down's option index).</summary>
public static class Difficulty
{
    public const int Ghost = 0;
    public const int Easy = 1;
    public const int Normal = 2;
    public const int Hard = 3;
}
