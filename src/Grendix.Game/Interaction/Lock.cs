namespace Grendix.Game.Interaction;

/// <summary>Something that can keep a hiding place shut.</summary>
public abstract class Lock : Component
{
    public abstract bool IsLocked();
}
