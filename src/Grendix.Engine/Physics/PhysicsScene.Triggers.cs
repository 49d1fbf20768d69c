using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Grendix.Engine.Physics;

public sealed partial class PhysicsScene
{
    private readonly record struct TriggerPair(Collider A, Collider B, long Key);

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    private List<TriggerPair> current = new();
    private HashSet<long> currentKeys = new();
    private List<TriggerPair> previous = new();
    private HashSet<long> previousKeys = new();
    private readonly List<Component> receivers = new();

    /// <summary>
    /// Jitter2's broad phase asks this for every pair of shapes whose boxes overlap, every step while
    /// either body is awake. Trigger pairs are recorded here and never become contacts.
    /// </summary>
    /// <remarks>Also asked, each step, for every resting item with continuous collision and what lies under it, so it stays lean.</remarks>
    private sealed class PairFilter(PhysicsScene owner, PhysicsSettings settings) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            var ca = a.Owner;
            var cb = b.Owner;
            if (settings.Ignores(ca.gameObject.layer, cb.gameObject.layer)) return false;
            if (a.IsTrigger || b.IsTrigger)
            {
                if (owner.CanTouch(a, b)) owner.Record(ca, cb);
                return false;
            }
            // Nothing pushes between two bodies neither of which is dynamic (a swinging door leaf and the wall it
            // hangs in): their contact would cost a narrow phase every step and be solved to nothing.
            if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
            // The controller moves by sweeps and pushes props itself; the solver would push it with unlimited force.
            return !a.IsController && !b.IsController;
        }
    }

    /// <summary>Whether two shapes of a trigger pair really overlap; two static colliders (a moved one is static again once rested) never report.</summary>
    private bool CanTouch(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba == bb) return false;
        if (ba.MotionType == MotionType.Static && bb.MotionType == MotionType.Static) return false;
        if (SameOwner(a.Owner, b.Owner)) return false;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    /// <summary>Colliders of one object, or of one object tree unless the trigger asks to hear its own.</summary>
    private static bool SameOwner(Collider a, Collider b)
    {
        if (a.gameObject == b.gameObject) return true;
        if ((a.isTrigger && a.hearsOwnHierarchy) || (b.isTrigger && b.hearsOwnHierarchy)) return false;
        return a.transform.root == b.transform.root;
    }

    private void Record(Collider a, Collider b)
    {
        if (a.id > b.id) (a, b) = (b, a);
        long key = ((long)a.id << 32) | (uint)b.id;
        if (currentKeys.Add(key)) current.Add(new TriggerPair(a, b, key));
    }

    /// <summary>
    /// Diffs this step's overlaps against the last step's into enter, stay and exit, and delivers them
    /// to both objects. A pair the broad phase stopped reporting (a body fell asleep, or its cached pair
    /// was pruned) is tested directly before it counts as an exit.
    /// </summary>
    private void DispatchTriggers()
    {
        foreach (var p in previous)
        {
            if (!currentKeys.Contains(p.Key) && StillTouching(p) && currentKeys.Add(p.Key)) current.Add(p);
        }
        foreach (var p in current) Deliver(p, previousKeys.Contains(p.Key) ? TriggerPhase.Stay : TriggerPhase.Enter);
        foreach (var p in previous)
        {
            if (!currentKeys.Contains(p.Key)) Deliver(p, TriggerPhase.Exit);
        }
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        current.Clear();
        currentKeys.Clear();
    }

    private bool StillTouching(in TriggerPair p)
    {
        var a = p.A.shape;
        var b = p.B.shape;
        if (a == null || b == null || p.A.physicsScene != this || p.B.physicsScene != this) return false;
        if (!p.A.isTrigger && !p.B.isTrigger) return false;
        if (Settings.Ignores(p.A.gameObject.layer, p.B.gameObject.layer)) return false;
        return CanTouch(a, b);
    }

    private void Deliver(in TriggerPair p, TriggerPhase phase)
    {
        DeliverTo(p.A, p.B, phase);
        DeliverTo(p.B, p.A, phase);
    }

    /// <summary>Every component of the collider's object, and of its rigid body's object when that is another, hears the other collider.</summary>
    private void DeliverTo(Collider self, Collider other, TriggerPhase phase)
    {
        var go = self.gameObject;
        if (go.destroyed) return;
        // Copied first, so a callback that adds or removes components cannot upset the walk. Added one by
        // one: AddRange would box the view and its enumerator on every delivery.
        receivers.Clear();
        foreach (var component in go.Components) receivers.Add(component);
        var rbObject = self.owner?.gameObject;
        if (rbObject != null && rbObject != go && !rbObject.destroyed)
        {
            foreach (var component in rbObject.Components) receivers.Add(component);
        }
        for (int i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (c.isDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e) when (CallbackFailures.Logged)
            {
                CallbackFailures.Report(c, e);
            }
        }
        receivers.Clear();
    }
}
