using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grendix.Engine.Physics;

/// <summary>
/// The sweeps behind <see cref="CharacterController.Move"/>: depenetration, collide and slide in a
/// horizontal then a vertical pass, stepping up ledges, snapping down stairs, and pushing props.
/// Works on the capsule's centre; keeps a skin gap so that no sweep starts touching.
/// </summary>
internal sealed class CharacterMotor
{
    private const int MaxSlides = 4;
    private const int MaxDepenetration = 3;

    // A gap narrower than this share of the skin counts as touching, as the sweeps see it.
    private const float InsideGap = 0.25f;

    private readonly CharacterController cc;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.SweepCastFilterPre staticFilter;
    private readonly DynamicTree.SweepCastFilterPre onlyFilter;
    private ColliderShape? only;

    // Props the capsule is stuck inside, which the sweeps of this move ignore.
    private readonly List<ColliderShape> passThrough = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private float r;
    private float halfLength;
    private float skin;
    private float cosSlope;
    private float dt;

    public CharacterMotor(CharacterController cc)
    {
        this.cc = cc;
        sweepFilter = proxy => proxy is ColliderShape s && Blocks(s.Owner) && !passThrough.Contains(s);
        rayFilter = proxy => proxy is ColliderShape s && Blocks(s.Owner);
        staticFilter = proxy => proxy is ColliderShape s && s.RigidBody.MotionType == MotionType.Static && Blocks(s.Owner);
        onlyFilter = proxy => proxy == only;
    }

    private PhysicsScene Scene => cc.physicsScene!;

    private void Prepare()
    {
        passThrough.Clear();
        r = cc.radius;
        halfLength = MathF.Max(0f, MathF.Max(cc.height, 2f * r) * 0.5f - r);
        skin = MathF.Max(cc.skinWidth, 1e-3f);
        cosSlope = MathF.Cos(Math.Clamp(cc.slopeLimit, 0f, 90f) * MathF.PI / 180f);
    }

    /// <summary>
    /// After a physics step: gets the capsule out of anything that moved into it (a closing door leaf, a
    /// shoved prop), never into static geometry. Returns whether it moved.
    /// </summary>
    public bool Unsqueeze(ref Vector3 p)
    {
        Prepare();
        return Depenetrate(ref p);
    }

    private bool Blocks(Collider other)
        => other != cc && !other.isTrigger && !Scene.Settings.Ignores(cc.gameObject.layer, other.gameObject.layer);

    public Vector3 Move(Vector3 p, Vector3 motion, bool wasGrounded, float frameTime, out CollisionFlags flags)
    {
        Prepare();
        dt = frameTime;
        flags = CollisionFlags.None;

        Depenetrate(ref p);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f) flags |= MoveHorizontally(ref p, horizontal, wasGrounded);
        if (MathF.Abs(motion.Y) > 1e-7f) flags |= Slide(ref p, new Vector3(0f, motion.Y, 0f), wasGrounded, vertical: true);

        // Walking down stairs or off a low ledge: stay on the ground instead of hopping.
        if (wasGrounded && motion.Y <= 0f && (flags & CollisionFlags.Below) == 0 && cc.stepOffset > 0f && horizontal.LengthSquared() > 1e-12f)
        {
            if (Sweep(p, new Vector3(0f, -(cc.stepOffset + skin), 0f), out float dist, out var n, out var point, out _, out bool inside)
                && !inside && IsWalkable(n, point, p))
            {
                p.Y -= MathF.Max(0f, dist - skin);
                flags |= CollisionFlags.Below;
            }
        }
        return p;
    }

    private CollisionFlags MoveHorizontally(ref Vector3 p, Vector3 horizontal, bool grounded)
    {
        var start = p;
        var flat = p;
        var flags = Slide(ref flat, horizontal, grounded, vertical: false);
        float want = horizontal.Length();
        float got = Progress(start, flat, horizontal);
        if (!grounded || cc.stepOffset <= 0f || got >= want - 1e-4f)
        {
            p = flat;
            return flags;
        }

        // Blocked while walking: try the same move from a step higher, then come back down onto the ledge.
        var up = p;
        float rise = cc.stepOffset;
        if (Sweep(up, new Vector3(0f, rise, 0f), out float upDist, out _, out _, out _, out bool upInside))
            rise = upInside ? 0f : MathF.Max(0f, upDist - skin);
        if (rise > 1e-4f)
        {
            up.Y += rise;
            var stepFlags = Slide(ref up, horizontal, grounded, vertical: false);
            float stepped = Progress(start, up, horizontal);
            if (stepped > got + 1e-4f
                && Sweep(up, new Vector3(0f, -(rise + skin), 0f), out float downDist, out var n, out var point, out _, out bool inside)
                && !inside && point.Y <= start.Y - halfLength - r + cc.stepOffset + 1e-3f && IsWalkable(n, point, up))
            {
                up.Y -= MathF.Max(0f, downDist - skin);
                p = up;
                return (stepFlags & ~CollisionFlags.Sides) | CollisionFlags.Below | (stepped < want - 1e-4f ? stepFlags & CollisionFlags.Sides : 0);
            }
        }
        p = flat;
        return flags;
    }

    private static float Progress(Vector3 from, Vector3 to, Vector3 along)
    {
        var d = to - from;
        d.Y = 0f;
        return Vector3.Dot(d, Vector3.Normalize(along));
    }

    private CollisionFlags Slide(ref Vector3 p, Vector3 delta, bool grounded, bool vertical)
    {
        var flags = CollisionFlags.None;
        var remaining = delta;
        var firstNormal = Vector3.Zero;
        bool triedDepenetration = false;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            bool hitAny = Sweep(p, remaining, out float dist, out var n, out var point, out var hitShape, out bool inside);
            if (!hitAny)
            {
                p += remaining;
                break;
            }
            if (inside)
            {
                // Something moved into the capsule since the last move: get out, then retry once.
                if (triedDepenetration || !Depenetrate(ref p)) break;
                triedDepenetration = true;
                i--;
                continue;
            }
            flags |= Classify(p, point);
            var dir = remaining / len;
            float advance = Math.Clamp(dist - skin, 0f, len);
            p += dir * advance;
            if (!vertical) Push(hitShape!, n, delta);
            var leftover = dir * (len - advance);
            if (vertical)
            {
                if (delta.Y < 0f && IsWalkable(n, point, p)) break;
                if (delta.Y > 0f && n.Y < -0.05f) break;
            }
            else if (grounded && n.Y < cosSlope)
            {
                // While walking, steep faces and edges act as walls (ledges are the step-up's business),
                // and nothing pushes the capsule into the floor.
                var wall = new Vector3(n.X, 0f, n.Z);
                if (wall.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(wall);
            }
            leftover -= n * Vector3.Dot(leftover, n);
            if (firstNormal != Vector3.Zero && Vector3.Dot(leftover, firstNormal) < 0f)
            {
                var crease = Vector3.Cross(firstNormal, n);
                leftover = crease.LengthSquared() > 1e-10f ? Vector3.Normalize(crease) * Vector3.Dot(leftover, Vector3.Normalize(crease)) : Vector3.Zero;
            }
            if (Vector3.Dot(leftover, delta) <= 1e-9f) break;
            if (!vertical && grounded) leftover.Y = MathF.Max(leftover.Y, 0f);
            firstNormal = n;
            remaining = leftover;
        }
        return flags;
    }

    /// <summary>Below when the contact is under the lower cap's centre, above when over the upper one's, else sides.</summary>
    private CollisionFlags Classify(Vector3 p, Vector3 point)
    {
        if (point.Y <= p.Y - halfLength + 1e-3f) return CollisionFlags.Below;
        if (point.Y >= p.Y + halfLength - 1e-3f) return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }

    /// <summary>Walkable ground; on an edge the sweep's normal is tilted, so the face just beside the contact decides.</summary>
    private bool IsWalkable(Vector3 n, Vector3 point, Vector3 p)
    {
        if (n.Y >= cosSlope - 1e-4f) return true;
        if (n.Y <= 0f) return false;
        var beyond = new Vector3(point.X - p.X, 0f, point.Z - p.Z);
        beyond = beyond.LengthSquared() > 1e-10f ? Vector3.Normalize(beyond) * 0.01f : Vector3.Zero;
        JVector origin = point + beyond + new Vector3(0f, 0.05f, 0f);
        JVector down = -JVector.UnitY;
        return Scene.World.DynamicTree.RayCast(origin, down, 0.1f, rayFilter, null, out _, out var faceNormal, out _)
            && faceNormal.Y >= cosSlope - 1e-4f;
    }

    /// <summary>A prop walked into gets at least the walking speed along the push.</summary>
    private void Push(ColliderShape shape, Vector3 n, Vector3 delta)
    {
        var body = shape.RigidBody;
        if (body.MotionType != MotionType.Dynamic || dt <= 0f) return;
        var dir = new Vector3(-n.X, 0f, -n.Z);
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector3.Normalize(dir);
        float want = Vector3.Dot(delta / dt, dir);
        float have = Vector3.Dot(body.Velocity, dir);
        if (want <= have) return;
        JVector impulse = dir * ((want - have) * body.Mass);
        body.ApplyImpulse(impulse);
        if (body.Tag is Rigidbody rb) rb.Wake();
        else body.SetActivationState(true);
    }

    /// <summary>Sweeps the capsule by <paramref name="delta"/> lengthened by the skin; distances are along the unlengthened direction.</summary>
    private bool Sweep(Vector3 p, Vector3 delta, out float distance, out Vector3 normal, out Vector3 point, out ColliderShape? shape, out bool inside)
    {
        float len = delta.Length();
        var dir = delta / len;
        float total = len + skin;
        JVector pos = p;
        JVector sweep = dir * total;
        var ori = JQuaternion.Identity;
        bool hit = Scene.World.DynamicTree.SweepCastCapsule(r, halfLength, ori, pos, sweep, 1f, sweepFilter, null,
            out var proxy, out _, out var pointB, out var n, out float lambda);
        shape = proxy as ColliderShape;
        distance = lambda * total;
        point = pointB;
        inside = hit && n == JVector.Zero;
        normal = inside ? -dir : -Vector3.Normalize(n);
        return hit && shape != null;
    }

    private void LetThrough(ColliderShape prop, Vector3 away)
    {
        if (!passThrough.Contains(prop)) passThrough.Add(prop);
        var body = prop.RigidBody;
        const float Shove = 1f;
        float have = Vector3.Dot(body.Velocity, away);
        if (have < Shove) body.Velocity += (JVector)(away * (Shove - have));
        if (body.Tag is Rigidbody rb) rb.Wake();
        else body.SetActivationState(true);
    }

    /// <summary>How far the capsule can move along <paramref name="dir"/>, up to <paramref name="want"/>, before static geometry stops it (less the skin).</summary>
    private float StaticClearance(Vector3 p, Vector3 dir, float want)
    {
        JVector pos = p;
        JVector sweep = dir * (want + skin);
        bool hit = Scene.World.DynamicTree.SweepCastCapsule(r, halfLength, JQuaternion.Identity, pos, sweep, 1f, staticFilter, null,
            out _, out _, out _, out var n, out float lambda);
        if (!hit) return want;
        if (n == JVector.Zero) return 0f;
        return Math.Clamp(lambda * (want + skin) - skin, 0f, want);
    }

    /// <summary>Puts the capsule just past <paramref name="mover"/> along <paramref name="dir"/>, if static geometry leaves the way and the spot free.</summary>
    private bool ExitThrough(ref Vector3 p, ColliderShape mover, Vector3 dir)
    {
        var box = mover.WorldBoundingBox;
        float reach = ((Vector3)(box.Max - box.Min)).Length() + 2f * (r + halfLength) + 2f * skin;
        // Sweep back from beyond the mover to find where the capsule first touches it from that side.
        JVector from = p + dir * reach;
        JVector back = -dir * reach;
        only = mover;
        bool hit = Scene.World.DynamicTree.SweepCastCapsule(r, halfLength, JQuaternion.Identity, from, back, 1f, onlyFilter, null,
            out _, out _, out _, out var n, out float lambda);
        only = null;
        if (!hit || n == JVector.Zero) return false;
        float distance = reach * (1f - lambda) + skin;
        if (StaticClearance(p, dir, distance) < distance - 1e-5f) return false;
        p += dir * distance;
        return true;
    }

    /// <summary>Pushes the capsule out of what it overlaps, never into static geometry; returns whether it moved.</summary>
    private bool Depenetrate(ref Vector3 p)
    {
        bool movedAny = false;
        var capsule = SupportPrimitives.CreateCapsule(r, halfLength);
        var ori = JQuaternion.Identity;
        var tree = Scene.World.DynamicTree;
        // Only what lies within the counted gap can matter: bounds are never farther apart than the shapes,
        // so the ground the capsule hovers on at half a skin stays out of the exact test.
        float margin = skin * InsideGap + 1e-4f;
        var reach = new Vector3(r + margin, halfLength + r + margin, r + margin);
        for (int iter = 0; iter < MaxDepenetration; iter++)
        {
            var box = new JBoundingBox(p - reach, p + reach);
            candidates.Clear();
            tree.Query(candidates, box);
            bool moved = false;
            foreach (var proxy in candidates)
            {
                if (proxy is not ColliderShape s || !Blocks(s.Owner)) continue;
                var body = s.RigidBody;
                JVector pos = p;
                // Penetration is signed: slightly negative means a hair apart, which the sweeps still count as inside.
                if (!NarrowPhase.Collision(capsule, s, ori, body.Orientation, pos, body.Position, out _, out _, out var n, out float pen) || pen < -skin * InsideGap)
                    continue;
                float push = pen + skin * 0.5f;
                if (n == JVector.Zero) continue;
                var dir = -Vector3.Normalize(n);
                if (body.MotionType == MotionType.Static)
                {
                    p += dir * push;
                    moved = true;
                    continue;
                }
                // Something that moves (a door leaf, a prop) pushes the capsule only as far as static
                // geometry lets it; a mover that would squeeze it into a wall carries it through to its
                // far side instead, back along the way the mover came.
                float free = StaticClearance(p, dir, push);
                if (free >= push - 1e-5f)
                {
                    p += dir * push;
                    moved = true;
                }
                else if (body.MotionType == MotionType.Kinematic && ExitThrough(ref p, s, -dir))
                {
                    moved = true;
                }
                else
                {
                    if (free > 1e-5f)
                    {
                        p += dir * free;
                        moved = true;
                    }
                    // A prop wedged between the capsule and a wall: shove it off and walk through it
                    // meanwhile, rather than be held inside it.
                    if (body.MotionType == MotionType.Dynamic) LetThrough(s, -dir);
                }
            }
            candidates.Clear();
            if (!moved) break;
            movedAny = true;
        }
        return movedAny;
    }
}
