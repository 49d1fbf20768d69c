namespace Grendix.Engine.Timing;

/// <summary>Yielded from a routine: resume after this many real seconds, also while the game is paused.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
