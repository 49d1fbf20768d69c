namespace Grendix.Engine.Timing;

/// <summary>Yielded from a routine: resume after the next physics step (after its trigger callbacks).</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance; the wait carries no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
