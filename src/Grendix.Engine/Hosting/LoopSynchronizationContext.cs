namespace Grendix.Engine.Hosting;

/// <summary>
/// Installed on the loop's thread while a frame runs, so an <c>await</c> in game code resumes on the
/// loop's thread at the posted-jobs point of a later frame instead of on a pool thread.
/// </summary>
internal sealed class LoopSynchronizationContext : SynchronizationContext
{
    private readonly EngineContext context;

    public LoopSynchronizationContext(EngineContext context) => this.context = context;

    public override void Post(SendOrPostCallback d, object? state) => context.Post(() => d(state));

    /// <summary>Runs at once on the loop's thread. From another thread it refuses: waiting there for a frame could wait forever once the loop stops.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current != this) throw new NotSupportedException("Send to the game loop from another thread is not supported: use Post.");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;
}
