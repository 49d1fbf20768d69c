/*
 * Keeps one local centre and radius and turns them into a sphere in two ways: a world-space
 * description worked out afresh on each read, and a Jitter2 shape built for a scale the caller
 * passes in.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grendix.Engine.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; ShapeChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    public override ColliderWorldShape worldShape
    {
        get
        {
            var s = WorldScale;
            // The sphere stays round under uneven scale: radius 0.5 at scale (1, 3, 2) gives 0.5 *
            // 3 = 1.5, so 3 across.
            float r = MathF.Abs(radiusValue) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            return new(ShapeKind.Sphere, transform.TransformPoint(centerValue), transform.rotation, new Vector3(r * 2f), r, r * 2f);
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = centerValue;
        localRotation = Quaternion.Identity;
        return new SphereShape(Solid(radiusValue * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
    }
}
