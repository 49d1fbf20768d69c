namespace Grendix.Engine.Scenes;

/// <summary>
/// Holds the single registered instance of a manager component. A component whose object has been
/// removed reads as empty, so the first one of a newly loaded scene always registers.
/// </summary>
public sealed class InstanceSlot<T> where T : Component
{
    private T? held;

    /// <summary>The registered component, or null when none is registered or it was removed.</summary>
    public T? Value => held == null || held.isDestroyed || held.gameObject.destroyed ? null : held;

    /// <summary>
    /// Registers <paramref name="candidate"/> unless another live component holds the slot; a duplicate's
    /// object is removed at the end of the frame and false is returned.
    /// </summary>
    public bool Register(T candidate)
    {
        var current = Value;
        if (current != null && !ReferenceEquals(current, candidate))
        {
            Component.Destroy(candidate.gameObject);
            return false;
        }
        held = candidate;
        return true;
    }

    /// <summary>Forgets the registered component (tests and shutdown).</summary>
    public void Clear() => held = null;
}
