using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grendix.Engine.Physics;

/// <summary>The Jitter2 shape of one collider, placed in its body's frame and carrying the collider back to queries and filters.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation) => Owner = owner;

    public Collider Owner { get; }
}
