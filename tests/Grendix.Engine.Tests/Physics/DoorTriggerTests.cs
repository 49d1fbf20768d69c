/*
 * Tests how a trigger volume in a door frame reacts to the leaf that swings inside it, and how a
 * collider without a rigidbody changes between static and kinematic as it is moved. Build creates
 * the frame, hinge, leaf and player and stores them in a Door, which the test then uses to start
 * the swing and read results. Setting Open lets Swing turn the hinge over the following frames,
 * while the TriggerLog on the frame records what the trigger hears. A test lets the scene settle
 * before opening the door, and waits past the end of the swing to see the leaf at rest.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;
using Jitter2.Dynamics;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

/// <summary>A door: a frame with a trigger in the doorway and a leaf, a child of the frame, that swings.</summary>
public class DoorTriggerTests
{
    /// <summary>Swings the leaf open by 90° over <see cref="Duration"/> seconds once <see cref="Open"/> is set.</summary>
    private sealed class Swing : Component
    {
        public bool Open;
        public float Duration = 1f;
        /// <summary>
        /// Progress of the swing from 0 (closed) to 1 (open by 90°).
        /// </summary>
        private float t;

        protected internal override void Update()
        {
            // After the swing is done the rotation is no longer written. That lets the leaf come
            // to rest, and lets a test turn the hinge by hand without this component overriding
            // it.
            if (!Open || t >= 1f) return;
            t = MathF.Min(1f, t + Time.deltaTime / Duration);
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * MathF.PI / 2f);
        }
    }

    /// <summary>
    /// Carries the parts out of the scene callback. The fields are null until Build has run, so a
    /// test passes in a new Door and reads it afterwards.
    /// </summary>
    private sealed class Door
    {
        public TriggerLog FrameLog = null!;
        public BoxCollider Leaf = null!;
        public BoxCollider Doorway = null!;
        public Swing Swing = null!;
        public CharacterController Player = null!;
    }

    private static HeadlessHost Build(Door d, bool hearOwn = false)
    {
        return HeadlessHost.WithScene(_ =>
        {
            Floor();
            var frame = new GameObject("Frame");
            frame.transform.position = new Vector3(0f, 0f, 3f);
            d.Doorway = frame.AddComponent<BoxCollider>();
            d.Doorway.center = new Vector3(0.5f, 1f, 0f);
            // In the world the volume spans x -0.1 to 1.1 and z 2.4 to 3.6. The closed leaf lies
            // wholly inside it and the open one partly, so silence from the trigger cannot be due
            // to distance.
            d.Doorway.size = new Vector3(1.2f, 2f, 1.2f);
            d.Doorway.isTrigger = true;
            d.Doorway.hearsOwnHierarchy = hearOwn;
            d.FrameLog = frame.AddComponent<TriggerLog>();
            // The hinge sits at the frame's origin; the leaf reaches 1 m along x, inside the doorway volume.
            var hinge = new GameObject("Hinge");
            hinge.transform.SetParent(frame.transform, false);
            d.Swing = hinge.AddComponent<Swing>();
            var leaf = new GameObject("Leaf");
            leaf.transform.SetParent(hinge.transform, false);
            leaf.transform.localPosition = new Vector3(0.5f, 1f, 0f);
            d.Leaf = leaf.AddComponent<BoxCollider>();
            d.Leaf.size = new Vector3(1f, 2f, 0.05f);
            // Starts more than 4 m in front of the volume, so the player is not heard until a test
            // moves it there.
            d.Player = Player(new Vector3(0.5f, 0f, -2f));
        });
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 144.0)]
    public void A_door_frame_trigger_does_not_hear_its_own_leaf_but_hears_the_player(double frameTime)
    {
        var d = new Door();
        using var host = Build(d);
        host.FrameTime = frameTime;
        host.Step(0.5);
        d.Swing.Open = true;
        // Covers the 1 s swing and another second at rest, so both the moving and the rested leaf
        // have had their chance to be heard.
        host.Step(2.1);
        Assert.Empty(d.FrameLog.Events);
        // The height is half of the player's 1.8 m, which puts the feet on the floor. The leaf now
        // stands open along x 0, leaving this spot free.
        d.Player.transform.position = new Vector3(0.5f, 0.9f, 3f);
        host.Step(0.2);
        // The number of Stay events depends on the frame rate, so runs are collapsed before
        // comparing.
        Assert.Equal(new[] { "Enter:Player", "Stay:Player" }, d.FrameLog.Collapsed());
    }

    [Fact]
    public void A_trigger_that_asks_hears_its_own_tree_and_stops_hearing_a_rested_leaf()
    {
        var d = new Door();
        using var host = Build(d, hearOwn: true);
        host.FrameTime = 1.0 / 60.0;
        host.Step(0.5);
        // Two never-moved static colliders never meet.
        Assert.Empty(d.FrameLog.Events);
        d.Swing.Open = true;
        host.Step(0.5);
        Assert.Equal("Enter:Leaf", d.FrameLog.Events[0]);
        host.Step(2);
        // Once the leaf has rested it is static again, and a static pair does not report.
        Assert.Equal("Exit:Leaf", d.FrameLog.Events[^1]);
        // The open leaf still reaches into the volume, so an unchanged count over the next second
        // shows that a resting leaf sends neither Stay nor a new Enter.
        int heard = d.FrameLog.Events.Count;
        host.Step(1);
        Assert.Equal(heard, d.FrameLog.Events.Count);
    }

    [Fact]
    public void A_moved_static_collider_is_static_again_once_rested_and_moves_again_when_moved()
    {
        var d = new Door();
        Rigidbody crate = null!;
        using var host = Build(d);
        host.FrameTime = 1.0 / 60.0;
        host.Step(0.3);
        Assert.Equal(MotionType.Static, d.Leaf.Body!.MotionType);
        d.Swing.Open = true;
        // This is 0.3 s into a 1 s swing, so the leaf is caught while moving. The 1.5 s that
        // follow finish the swing and leave about 0.8 s of rest.
        host.Step(0.3);
        Assert.Equal(MotionType.Kinematic, d.Leaf.Body!.MotionType);
        host.Step(1.5);
        Assert.Equal(MotionType.Static, d.Leaf.Body!.MotionType);
        // Rested where its transform is: open, reaching from the hinge towards -z.
        Assert.True(Grendix.Engine.Physics.Physics.Raycast(new Vector3(-2f, 1f, 2.2f), Vector3.UnitX, out var hit, 5f));
        Assert.Same(d.Leaf, hit.collider);
        // The ray starts at x -2 and the open leaf's face is at x -0.025, hence 1.975. At z 2.2
        // the ray would miss a body left in the closed pose at z 3.
        Assert.Equal(2f - 0.025f, hit.distance, 2);

        // Moved again, it pushes what it meets.
        crate = Crate("Crate", new Vector3(0.5f, 0.15f, 2.5f), size: 0.3f);
        host.Step(1.5);
        // The crate must be asleep first, so that its later movement can only come from the leaf.
        Assert.True(crate.IsSleeping());
        var before = crate.transform.position;
        for (int i = 0; i < 60; i++)
        {
            // Turns the hinge from 90° back to 0° in 60 equal steps of 1.5°. The crate is about
            // 0.7 m from the hinge, within the leaf's 1 m reach and in its path.
            d.Leaf.transform.parent!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * (1f - (i + 1) / 60f));
            host.StepFrame();
        }
        Assert.Equal(MotionType.Kinematic, d.Leaf.Body!.MotionType);
        Assert.True(Vector3.Distance(crate.transform.position, before) > 0.05f, $"crate still at {crate.transform.position}");
    }
}
