/*
 * Describes an upright or sideways capsule in local units and turns it into world dimensions on
 * demand. Both the world-space description and the Jitter2 primitive get radius and height from
 * the same scaling helper, so they agree when given the same scale. Property setters store the raw
 * value and then ask the physics scene, if there is one, to rebuild the shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grendix.Engine.Physics;

/// <summary>A capsule collider: <see cref="height"/> is the full length including both caps, along local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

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

    public float height
    {
        get => heightValue;
        set { heightValue = value; ShapeChanged(); }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            // Checked before the assignment, so a rejected value leaves the old axis and shape in
            // place.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (X), 1 (Y) or 2 (Z).");
            directionValue = value;
            ShapeChanged();
        }
    }

    public override ColliderWorldShape worldShape
    {
        get
        {
            Dimensions(WorldScale, out float r, out float h);
            // The right-hand factor applies first: local Y is turned onto the chosen axis, then
            // the object's rotation follows. The size below therefore keeps its length in Y.
            var rot = transform.rotation * AxisRotation(directionValue);
            return new(ShapeKind.Capsule, transform.TransformPoint(centerValue), rot, new Vector3(r * 2f, h, r * 2f), r, h);
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = centerValue;
        localRotation = AxisRotation(directionValue);
        Dimensions(scale, out float r, out float h);
        return CapsuleOrSphere(r, h);
    }

    /// <summary>A capsule of total height <paramref name="h"/>, or a sphere when the caps meet.</summary>
    internal static RigidBodyShape CapsuleOrSphere(float r, float h)
    {
        // Length between the cap centres: r 0.5 and h 2 give 1. At 1e-3 or less a sphere is used.
        float straight = h - 2f * r;
        return straight > 1e-3f ? new CapsuleShape(Solid(r), straight) : new SphereShape(Solid(r));
    }

    /// <summary>Turns local Y (the Jitter2 capsule axis) onto the chosen axis.</summary>
    internal static Quaternion AxisRotation(int axis) => axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private void Dimensions(Vector3 scale, out float r, out float h)
    {
        // With direction 0 and scale (3, 1, 2), the default radius 0.5 and height 2 become r 1 and
        // h 6.
        float along = directionValue switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = directionValue switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        r = MathF.Abs(radiusValue) * across;
        // Wide scaling can outgrow the height, so it is raised to the two caps and the straight
        // part never goes meaningfully negative.
        h = MathF.Max(MathF.Abs(heightValue) * along, 2f * r);
    }
}
