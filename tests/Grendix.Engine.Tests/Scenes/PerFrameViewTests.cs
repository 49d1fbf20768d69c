/*
 * Fills each per-frame collection with something to walk, then measures the bytes allocated on the
 * current thread while walking them all repeatedly. The setup builds a cutscene, an animator
 * controller, voice slots, physics objects and touches, and steps one frame before the walk is
 * measured. The local function Walk goes through every view once and returns a sum.
 */
using System.Numerics;
using Grendix.Engine.Animation;
using Grendix.Engine.App;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Scenes;

/// <summary>The collections engine code and game code walk every frame: a foreach over them allocates nothing.</summary>
public class PerFrameViewTests
{
    /// <summary>
    /// Gives ImmediateGui.Collect an element to return, so that loop does not run over an empty
    /// result.
    /// </summary>
    private sealed class Label : Component, IImmediateGui
    {
        public void OnGUI() => ImmediateGui.Label(0, 0, 10, 10, "x", 10, Color.white);
    }

    [Fact]
    public void Walking_the_per_frame_views_with_foreach_allocates_nothing()
    {
        Cutscene cutscene = null!;
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState("Walk");
        controller.AddTransition("Idle", "Walk", condition: new AnimatorCondition("Speed", 0.1f));
        controller.AddTransition(null, "Idle", trigger: "Stop");
        var voices = new VoiceSlots<object>();
        voices.Add(new object());
        voices.Add(new object());
        using var host = HeadlessHost.WithScene(_ =>
        {
            var prop = new GameObject("Prop");
            prop.AddComponent<BoxCollider>();
            prop.AddComponent<Rigidbody>();
            new GameObject("Wall").AddComponent<BoxCollider>();
            new GameObject("Label").AddComponent<Label>();
            cutscene = new Cutscene("Two tracks")
                .Add(new ActivationTrack(prop, (0, true)))
                .Add(new TransformTrack(prop.transform, new TransformKey(0, Vector3.Zero, Vector3.Zero)));
        });
        // Touches are fed in before the frame is stepped, so the input state read afterwards has
        // taken them in.
        host.Input.TouchDown(1, new Vector2(10, 10));
        host.Input.TouchDown(2, new Vector2(50, 50));
        host.StepFrame();
        var physics = host.Scene.physics;
        var scene = host.Scene;

        // Reads a member or value of each element, so the loops do real work. Handing out a List
        // through an interface such as IReadOnlyList would box its enumerator in foreach and make
        // the test fail.
        int Walk()
        {
            int n = 0;
            // The qualified name is needed because plain Input would resolve to the namespace
            // Grendix.Engine.Input here, not to the class in it.
            foreach (var t in Engine.Input.Input.touches) n += t.fingerId;
            foreach (var c in Engine.Input.Input.inputString) n += c;
            foreach (var t in cutscene.Tracks) n += t.end > 0 ? 1 : 0;
            foreach (var t in controller.Transitions) n += t.to.Length;
            foreach (var c in physics.Colliders) n += c.enabled ? 1 : 0;
            foreach (var r in physics.Rigidbodies) n += r.isKinematic ? 0 : 1;
            foreach (var v in voices.all) n += v == null ? 0 : 1;
            foreach (var l in ImmediateGui.Collect(scene)) n += l.fontSize;
            foreach (var root in scene.RootObjects) n += root.transform.Children.Count;
            return n;
        }

        // Also serves as a warm-up: first-call costs fall here, outside the measured rounds.
        Assert.True(Walk() > 0);
        long fewest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Walk();
            // One clean round is enough. An allocation made by the walk itself would show up in
            // all five, a stray one would not.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
