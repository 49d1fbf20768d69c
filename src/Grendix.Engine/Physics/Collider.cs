using Grendix.Engine.Scenes;

namespace Grendix.Engine.Physics;

/// <summary>Base of the collision shapes; a trigger collider reports overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}
