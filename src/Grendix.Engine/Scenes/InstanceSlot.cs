using Grendix.Engine.Hosting;

namespace Grendix.Engine.Scenes;

/// <summary>
/// The single registered instance of a manager component, as seen by the loop running on this
/// thread. The slot itself holds nothing: the component lives in the current loop's registry, so a
/// static slot serves every game in the process. A component whose object has been removed reads as
/// empty, so the first one of a newly loaded scene always registers.
/// </summary>
public sealed class InstanceSlot<T> where T : Component
{
    /// <summary>The registered component, or null when none is registered, it was removed, or no loop runs on this thread.</summary>
    public T? Value => EngineContext.Current?.Instances.Get<T>();

    /// <summary>
    /// Registers <paramref name="candidate"/> unless another live component holds the slot; a duplicate's
    /// object is removed at the end of the frame and false is returned.
    /// </summary>
    public bool Register(T candidate)
    {
        var registry = EngineContext.Require().Instances;
        var current = registry.Get<T>();
        if (current != null && !ReferenceEquals(current, candidate))
        {
            Component.Destroy(candidate.gameObject);
            return false;
        }
        registry.Set(candidate);
        return true;
    }

    /// <summary>Forgets the registered component of the current loop.</summary>
    public void Clear() => EngineContext.Current?.Instances.Set<T>(null);
}
