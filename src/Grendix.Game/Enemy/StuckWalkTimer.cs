namespace Grendix.Game.Enemy;

/// <summary>
/// Tells a stuck walk: the timer starts whenever the agent stands without a path, stops as soon as a
/// path or a request is there, and a walk that has stood so for <see cref="Limit"/> seconds is stuck.
/// </summary>
internal sealed class StuckWalkTimer
{
    public const float Limit = 20f;

    public bool running { get; private set; }

    /// <summary>Game time the timer last started.</summary>
    public float startedAt { get; private set; }

    /// <summary>Starts the timer unless it runs already or the agent both has a path and waits for one.</summary>
    public void Start(float now, bool hasPath, bool pending)
    {
        if (running || (hasPath && pending)) return;
        startedAt = now;
        running = true;
    }

    /// <summary>True, and the timer stops, once the walk has stood past the limit; otherwise a path or a request stops it.</summary>
    public bool Stuck(float now, bool hasPath, bool pending)
    {
        if (!running) return false;
        if (now > startedAt + Limit)
        {
            running = false;
            return true;
        }
        if (hasPath || pending) running = false;
        return false;
    }
}
