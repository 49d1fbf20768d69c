using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grendix.Engine.Physics;

public sealed partial class PhysicsScene
{
    // Jitter2's sweep misses a wall the body touches when the step begins, so a fast item resting against
    // a wall, or one that ended the last step touching it, can be carried through. The centre of a body
    // never crosses a solid surface in a sound step; where it did, the body is put back in front of it.
    private const float TunnelSkin = 0.005f;

    private DynamicTree.RayCastFilterPre? tunnelFilter;
    private Rigidbody? tunnelBody;

    private void RememberStepStarts()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var body = rb.body!;
            rb.stepStart = body.Position;
        }
    }

    private void StopTunnelling()
    {
        tunnelFilter ??= proxy => proxy is ColliderShape s && BlocksTunnel(s);
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var body = rb.body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive || !body.EnableCcd) continue;
            Vector3 end = body.Position;
            var path = end - rb.stepStart;
            float len = path.Length();
            if (!(len > TunnelSkin)) continue;
            var dir = path / len;
            tunnelBody = rb;
            bool hit = World.DynamicTree.RayCast(rb.stepStart, dir, len, tunnelFilter, null, out _, out var n, out float lambda);
            tunnelBody = null;
            // A zero normal means the centre began inside something: not a crossing this guard can mend.
            if (!hit || n == JVector.Zero) continue;
            var normal = Vector3.Normalize(n);
            if (Vector3.Dot(normal, dir) > 0f) normal = -normal;
            var surface = rb.stepStart + dir * lambda;
            body.Position = surface + normal * (ReachAlong(body, -normal) + TunnelSkin);
            Vector3 v = body.Velocity;
            float into = Vector3.Dot(v, normal);
            if (into < 0f) body.Velocity = v - normal * into;
        }
    }

    private bool BlocksTunnel(ColliderShape s)
    {
        var rb = tunnelBody!;
        if (s.IsTrigger || s.IsController || s.RigidBody == rb.body || s.RigidBody.MotionType == MotionType.Dynamic) return false;
        return !Settings.Ignores(rb.gameObject.layer, s.Owner.gameObject.layer);
    }

    /// <summary>How far the body's shapes reach from its centre along <paramref name="dir"/>, from their world boxes.</summary>
    private static float ReachAlong(RigidBody body, Vector3 dir)
    {
        Vector3 centre = body.Position;
        float reach = 0f;
        foreach (var shape in body.Shapes)
        {
            var box = shape.WorldBoundingBox;
            Vector3 min = box.Min, max = box.Max;
            var corner = new Vector3(dir.X > 0f ? max.X : min.X, dir.Y > 0f ? max.Y : min.Y, dir.Z > 0f ? max.Z : min.Z);
            reach = MathF.Max(reach, Vector3.Dot(corner - centre, dir));
        }
        return reach;
    }
}
