using Grendix.Engine.Hosting;

namespace Grendix.Game.Core;

/// <summary>
/// The difficulty a game started from the command line plays, whatever the profile holds. The profile is
/// read after the host chose it, so the save manager puts the chosen level back over the stored one, and
/// keeps the stored one in the file: a level given for one run is not the player's menu choice.
/// </summary>
public sealed class StartDifficulty
{
    /// <summary>The level chosen for this game, or null when the profile's own plays.</summary>
    public int? level { get; private set; }

    /// <summary>The choice of the loop running on this thread.</summary>
    public static StartDifficulty Current => EngineContext.Require().Service<StartDifficulty>();

    public void Choose(int chosen)
    {
        if (chosen is < Difficulty.Ghost or > Difficulty.Hard) throw new ArgumentOutOfRangeException(nameof(chosen), chosen, "A difficulty is 0 (ghost) to 3 (hard).");
        level = chosen;
    }

    /// <summary>Back to the profile's level: the start menu asks for its own.</summary>
    public void Clear() => level = null;
}
