using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grendix.Engine.Physics;

public sealed partial class PhysicsScene
{
    // Rays with no length limit still need one for the tree walk.
    private const float FarAway = 1e7f;

    // Jitter2 refuses query shapes of zero size; a zero or negative size asks what contains the point.
    private const float PointSize = 1e-5f;

    private readonly List<IDynamicTreeProxy> candidates = new();

    // The yes-or-no checks write their hit somewhere: a slot of the scene's own, so no two games share one
    // and a finished game's collider (and with it its whole house) is not kept by a slot of the process.
    private readonly Collider[] anyHit = new Collider[1];
    private int queryMask;
    private bool queryTriggers;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;

    /// <summary>
    /// UseGlobal, and any value not listed, follows the setting.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => Settings.queriesHitTriggers,
    };

    /// <summary>
    /// Layer n passes when bit n of the mask is set: with mask ~4, layer 2 gives ~4 &amp; 4 = 0 and
    /// is rejected.
    /// </summary>
    private bool Accepts(Collider c) => (queryMask & (1 << c.gameObject.layer)) != 0 && (queryTriggers || !c.isTrigger);

    /// <summary>The nearest collider on <paramref name="layerMask"/> along the ray; colliders that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
    {
        hit = default;
        float len = direction.Length();
        // The comparisons are negated so that NaN fails them too. The disposed test must come
        // before World is used, as that getter throws after disposal.
        if (disposed || !(len > 1e-12f) || !(maxDistance > 0f) || colliders.Count == 0) return false;
        var dir = direction / len;
        float max = float.IsFinite(maxDistance) ? maxDistance : FarAway;
        if (!CastRay(origin, dir, max, layerMask, queryTriggerInteraction, out var c, out var normal, out float lambda)) return false;
        // dir has unit length, so lambda is a world distance: with direction (0, 0, 2) and lambda
        // 3, the point lies 3 units from the origin, not 6.
        hit = MakeHit(c, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>The collider nearest to <paramref name="start"/> on the segment to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
    {
        hit = default;
        var d = end - start;
        float len = d.Length();
        if (disposed || !(len > 1e-12f) || colliders.Count == 0) return false;
        var dir = d / len;
        // The segment's own length is the limit, so nothing beyond end is reported.
        if (!CastRay(start, dir, len, layerMask, queryTriggerInteraction, out var c, out var normal, out float lambda)) return false;
        hit = MakeHit(c, start + dir * lambda, normal, lambda);
        return true;
    }

    private bool CastRay(Vector3 origin, Vector3 dir, float max, int mask, QueryTriggerInteraction q, out Collider collider, out Vector3 normal, out float lambda)
    {
        // Both fields must be set before RayCast, which calls Accepts through rayPre.
        queryMask = mask;
        queryTriggers = HitsTriggers(q);
        rayPre ??= proxy => proxy is ColliderShape s && Accepts(s.Owner);
        // A ray starting inside a collider reports it at distance zero with no normal: skip it.
        rayPost ??= static r => r.Lambda > 0f || r.Normal != JVector.Zero;
        bool found = World.DynamicTree.RayCast(origin, dir, max, rayPre, rayPost, out var proxy, out var n, out lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            // Callers return on false without reading the collider.
            collider = null!;
            normal = default;
            return false;
        }
        collider = shape.Owner;
        normal = Vector3.Normalize(n);
        return true;
    }

    private static RaycastHit MakeHit(Collider c, Vector3 point, Vector3 normal, float distance)
        => new() { collider = c, point = point, normal = normal, distance = distance };

    /// <summary>Writes the colliders overlapping the sphere into <paramref name="results"/>; returns how many (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
    {
        ArgumentNullException.ThrowIfNull(results);
        // MathF.Max passes NaN on, so the minimum size below would not catch it.
        if (float.IsNaN(radius)) return 0;
        float r = MathF.Max(radius, PointSize);
        var support = SupportPrimitives.CreateSphere(r);
        // Encloses the sphere for the tree query; radius 2 at (1, 0, 0) gives (-1, -2, -2) to (3,
        // 2, 2).
        var box = new JBoundingBox(position - new Vector3(r), position + new Vector3(r));
        return Overlap(support, Quaternion.Identity, position, box, results, layerMask, queryTriggerInteraction);
    }

    /// <summary>Whether anything overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
        => OverlapSphereNonAlloc(position, radius, anyHit, layerMask, queryTriggerInteraction) > 0;

    /// <summary>Whether anything overlaps the box given by its centre and half extents.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
        => OverlapBoxNonAlloc(center, halfExtents, anyHit, orientation, layerMask, queryTriggerInteraction) > 0;

    /// <summary>Writes the colliders overlapping the box (given by half extents) into <paramref name="results"/>; returns how many.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
    {
        ArgumentNullException.ThrowIfNull(results);
        // A NaN in one component makes the sum NaN, so one test covers all three.
        if (float.IsNaN(halfExtents.X + halfExtents.Y + halfExtents.Z)) return 0;
        // Negative extents count by their magnitude, unlike a negative radius, which shrinks to a
        // point: (-1, 2, 0) becomes (1, 2, 0.00001).
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(PointSize));
        var support = SupportPrimitives.CreateBox(half);
        // ColliderWorldShape takes full sizes, hence the doubling. It is built only to get the
        // world bounds of the rotated box.
        var world = new ColliderWorldShape(ShapeKind.Box, center, orientation, half * 2f, 0f, 0f);
        var b = Collider.BoundsOf(world);
        var box = new JBoundingBox(b.min, b.max);
        return Overlap(support, orientation, center, box, results, layerMask, queryTriggerInteraction);
    }

    /// <summary>
    /// Generic over a struct, so the support shape is passed without boxing.
    /// </summary>
    private int Overlap<T>(in T support, Quaternion orientation, Vector3 position, in JBoundingBox box, Collider[] results, int mask, QueryTriggerInteraction q)
        where T : struct, ISupportMappable
    {
        // An empty buffer must leave here, because the loop writes a result before it checks for a
        // full one.
        if (disposed || colliders.Count == 0 || results.Length == 0) return 0;
        queryMask = mask;
        queryTriggers = HitsTriggers(q);
        candidates.Clear();
        // Finds shapes whose bounding boxes meet the query's box, which may still miss the shape
        // itself; the loop settles that.
        World.DynamicTree.Query(candidates, box);
        int count = 0;
        JQuaternion ori = orientation;
        JVector pos = position;
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape.Owner)) continue;
            var body = shape.RigidBody;
            // Each shape already holds its offset within its body, so the body's pose is what
            // places it in the world. The cheaper layer and trigger test has run by now.
            if (!NarrowPhase.Overlap(support, shape, ori, body.Orientation, pos, body.Position)) continue;
            results[count++] = shape.Owner;
            // Stops at a full buffer; which colliders are then left out depends on the tree's
            // order, not on distance.
            if (count == results.Length) break;
        }
        // Keeps the list from holding on to shapes that are removed later.
        candidates.Clear();
        return count;
    }
}
