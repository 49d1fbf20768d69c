using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grendix.Engine.Physics;

/// <summary>A box collider; <see cref="size"/> is the full extent along each local axis, scaled by the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; ShapeChanged(); }
    }

    /// <summary>Full size of the box in the object's local space.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; ShapeChanged(); }
    }

    public override ColliderWorldShape worldShape
        => new(ShapeKind.Box, transform.TransformPoint(centerValue), transform.rotation, Vector3.Abs(sizeValue) * WorldScale, 0f, 0f);

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = centerValue;
        localRotation = Quaternion.Identity;
        var s = Vector3.Abs(sizeValue) * scale;
        return new BoxShape(Solid(s.X), Solid(s.Y), Solid(s.Z));
    }
}
