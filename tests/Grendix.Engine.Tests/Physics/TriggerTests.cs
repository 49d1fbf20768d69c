/*
 * Checks that trigger volumes report enter, stay and exit to both sides, whatever kind of collider
 * visits and however the overlap ends. Build makes a floor, a volume and a visitor, with a
 * TriggerLog on each of the last two; a test then moves the visitor with Teleport, steps the host
 * and compares the logged events. Entries have the form "Enter:Visitor", naming the other object.
 * The remaining tests build their own scenes to cover switching a collider to a trigger,
 * allocation per step, and the pose that callbacks read.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Testing;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The fields are filled inside the scene callback, so they may be read only after Build has
    /// returned.
    /// </summary>
    private sealed class Scene2
    {
        public TriggerLog Volume = null!;
        public TriggerLog Visitor = null!;
        public Collider VisitorCollider = null!;
    }

    /// <summary>A trigger volume at z = 3 and a visitor of the given kind at the origin.</summary>
    private static (HeadlessHost, Scene2) Build(string visitor)
    {
        var s = new Scene2();
        var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            var volume = Box("Volume", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 1f), layer: 11, trigger: true);
            s.Volume = volume.gameObject.AddComponent<TriggerLog>();
            GameObject go;
            switch (visitor)
            {
                case "controller":
                    s.VisitorCollider = Player(Vector3.Zero);
                    break;
                case "body":
                    var rb = Crate("Visitor", new Vector3(0f, 0.2f, 0f));
                    // Without gravity the body stays at the height it is put at, so only Teleport
                    // moves it in and out of the volume.
                    rb.useGravity = false;
                    s.VisitorCollider = rb.GetComponent<Collider>()!;
                    break;
                // Any other name, such as "moving static", gives a box without a Rigidbody.
                default:
                    s.VisitorCollider = Box("Visitor", new Vector3(0f, 0.5f, 0f), new Vector3(0.4f));
                    break;
            }
            go = s.VisitorCollider.gameObject;
            // The expected log entries contain this name, so the visitor must carry it whatever
            // the fixture called it.
            go.name = "Visitor";
            s.Visitor = go.AddComponent<TriggerLog>();
        });
        return (host, s);
    }

    /// <summary>
    /// Sets the transform directly and keeps x and y. The volume spans z from 2.5 to 3.5, so 3 lies
    /// inside it, and 0 and 6 outside.
    /// </summary>
    private static void Teleport(Scene2 s, float z)
    {
        var t = s.VisitorCollider.transform;
        t.position = new Vector3(t.position.X, t.position.Y, z);
    }

    [Theory]
    [InlineData("controller")]
    [InlineData("body")]
    [InlineData("moving static")]
    public void Passing_through_reports_enter_stays_every_step_and_exit_to_both_sides(string visitor)
    {
        var (host, s) = Build(visitor);
        using (host)
        {
            host.FrameTime = 0.02;
            host.StepFrames(3);
            Assert.Empty(s.Volume.Events);
            Teleport(s, 3f);
            host.StepFrames(10);
            Teleport(s, 6f);
            host.StepFrames(3);
            Assert.Equal(new[] { "Enter:Visitor", "Stay:Visitor", "Exit:Visitor" }, s.Volume.Collapsed());
            Assert.Equal(new[] { "Enter:Volume", "Stay:Volume", "Exit:Volume" }, s.Visitor.Collapsed());
            // Collapsed reduces the run of stays to one entry, so the raw count is checked here:
            // ten frames inside give one enter and about nine stays.
            Assert.InRange(s.Volume.Events.Count(e => e.StartsWith("Stay", StringComparison.Ordinal)), 8, 10);
        }
    }

    [Fact]
    public void A_visitor_that_falls_asleep_inside_stays_inside()
    {
        var (host, s) = Build("body");
        using (host)
        {
            var rb = s.VisitorCollider.attachedRigidbody!;
            // Build turned gravity off; the body needs it here to settle on the floor and fall
            // asleep.
            rb.useGravity = true;
            Teleport(s, 3f);
            host.Step(4);
            Assert.True(rb.IsSleeping());
            s.Volume.Events.Clear();
            host.Step(1);
            Assert.Equal(new[] { "Stay:Visitor" }, s.Volume.Collapsed());
            // One second should bring about 50 stays, one per 0.02 s step, although the sleeping
            // body no longer moves.
            Assert.InRange(s.Volume.Events.Count, 49, 51);
        }
    }

    [Theory]
    [InlineData("disable visitor")]
    [InlineData("destroy visitor")]
    [InlineData("deactivate visitor")]
    [InlineData("disable volume")]
    public void A_collider_removed_while_inside_gets_an_exit(string how)
    {
        var (host, s) = Build("controller");
        using (host)
        {
            Teleport(s, 3f);
            host.StepFrames(5);
            switch (how)
            {
                case "disable visitor": s.VisitorCollider.enabled = false; break;
                case "destroy visitor": Component.Destroy(s.VisitorCollider.gameObject); break;
                case "deactivate visitor": s.VisitorCollider.gameObject.SetActive(false); break;
                default: s.Volume.GetComponent<Collider>()!.enabled = false; break;
            }
            host.StepFrames(5);
            // The volume hears the exit even when its own collider is the one disabled.
            Assert.Equal(new[] { "Enter:Visitor", "Stay:Visitor", "Exit:Visitor" }, s.Volume.Collapsed());
            // A destroyed object's components hear nothing more.
            Assert.Equal(how == "destroy visitor" ? "Stay:Volume" : "Exit:Volume", s.Visitor.Events[^1]);
        }
    }

    [Fact]
    public void Switching_is_trigger_at_run_time_drops_a_body_through_and_back_to_solid_it_holds()
    {
        Rigidbody crate = null!;
        BoxCollider shelf = null!;
        TriggerLog shelfLog = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            shelf = Box("Shelf", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.1f, 2f));
            shelfLog = shelf.gameObject.AddComponent<TriggerLog>();
            crate = Crate("Crate", new Vector3(0f, 1.5f, 0f));
        });
        host.Step(2);
        // The shelf's top is at y = 1.05, so a crate centre near 1.25 means it rests on the shelf;
        // near 0.2 it rests on the floor.
        Assert.InRange(crate.transform.position.Y, 1.2f, 1.3f);
        Assert.Empty(shelfLog.Events);
        // The crate has been resting on the shelf, so the switch must also drop a contact that
        // already exists.
        shelf.isTrigger = true;
        host.Step(2);
        Assert.InRange(crate.transform.position.Y, 0.15f, 0.25f);
        Assert.Equal(new[] { "Enter:Crate", "Stay:Crate", "Exit:Crate" }, shelfLog.Collapsed());
        shelf.isTrigger = false;
        crate.transform.position = new Vector3(0f, 1.5f, 0f);
        host.Step(2);
        Assert.InRange(crate.transform.position.Y, 1.2f, 1.3f);
    }

    [Fact]
    public void Ignored_layer_pairs_report_no_triggers()
    {
        var (host, s) = Build("controller");
        using (host)
        {
            Grendix.Engine.Physics.Physics.IgnoreLayerCollision(10, 11);
            Teleport(s, 3f);
            host.StepFrames(5);
            Assert.Empty(s.Volume.Events);
            // The visitor is already inside when the pair is allowed again, so the enter must come
            // from the overlap itself and not from crossing the edge.
            Grendix.Engine.Physics.Physics.IgnoreLayerCollision(10, 11, false);
            host.StepFrames(2);
            Assert.Equal("Enter:Visitor", s.Volume.Events[0]);
        }
    }

    [Fact]
    public void Steps_with_visitors_inside_a_trigger_allocate_nothing()
    {
        CharacterController cc = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            Box("Volume", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), layer: 11, trigger: true);
            Crate("Resting", new Vector3(1f, 0.2f, 1f));
            cc = Player(new Vector3(-1f, 0f, 0f));
        });
        host.Step(2); // the crate falls asleep inside
        var physics = host.Scene.physics;
        int frame = 0;
        void Step()
        {
            // Walks 20 steps one way and 20 back, 0.4 in all, so the controller keeps moving
            // between x = -1 and -0.6 and stays within the volume.
            cc.Move(new Vector3((frame++ / 20) % 2 == 0 ? 0.02f : -0.02f, -0.001f, 0f));
            physics.Step(0.02f);
        }
        // A warm-up, so that buffers that grow on first use do so before the measurement.
        for (int i = 0; i < 100; i++) Step();
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 100; i++) Step();
        }));
    }

    private sealed class PoseLog : Component
    {
        public readonly List<(string phase, float transformZ, float bodyZ)> Seen = new();

        /// <summary>
        /// Reads the pose during the callback, since a later read would show only where the body
        /// ended up. The other collider must have a Rigidbody, which the bullet does.
        /// </summary>
        private void Note(string phase, Collider other) => Seen.Add((phase, other.transform.position.Z, other.attachedRigidbody!.position.Z));

        protected internal override void OnTriggerEnter(Collider other) => Note("Enter", other);
        protected internal override void OnTriggerStay(Collider other) => Note("Stay", other);
        protected internal override void OnTriggerExit(Collider other) => Note("Exit", other);
    }

    /// <summary>
    /// The bullet covers 0.4 or 0.1 per step, so a callback given the pose from before the step
    /// would be off by far more than the four decimals compared.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(5f)]
    public void Trigger_callbacks_see_the_pose_after_the_step(float speed)
    {
        Rigidbody bullet = null!;
        PoseLog log = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            var volume = Box("Volume", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 1f), layer: 11, trigger: true);
            log = volume.gameObject.AddComponent<PoseLog>();
            bullet = Crate("Bullet", new Vector3(0f, 1f, 0f), size: 0.2f);
            bullet.useGravity = false;
        });
        host.FrameTime = 0.02;
        bullet.velocity = new Vector3(0f, 0f, speed);
        var afterStep = new List<float>();
        for (int i = 0; i < 60 && bullet.transform.position.Z < 5f; i++)
        {
            int heard = log.Seen.Count;
            host.StepFrame();
            // Adds one entry per event heard in this frame, which keeps afterStep[k] paired with
            // log.Seen[k] even if a frame brings several events or none.
            for (int k = heard; k < log.Seen.Count; k++) afterStep.Add(bullet.transform.position.Z);
        }
        // Without these two checks an empty log would let the loop below pass without comparing
        // anything.
        Assert.Contains(log.Seen, e => e.phase == "Enter");
        Assert.Contains(log.Seen, e => e.phase == "Exit");
        for (int k = 0; k < log.Seen.Count; k++)
        {
            // What the callback read is where the body stood when the step ended.
            Assert.Equal(afterStep[k], log.Seen[k].transformZ, 4);
            Assert.Equal(log.Seen[k].bodyZ, log.Seen[k].transformZ, 4);
        }
    }
}
