using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grendix.Engine.Physics;

/// <summary>The Jitter2 shape of one collider, placed in its body's frame and carrying the collider back to queries and filters.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Owner = owner;
        IsTrigger = owner.isTrigger;
        IsController = owner is CharacterController;
    }

    public Collider Owner { get; }

    /// <summary>Taken when the shape is built; switching <see cref="Collider.isTrigger"/> rebuilds it.</summary>
    public bool IsTrigger { get; }

    public bool IsController { get; }
}
