/*
 * Measures managed allocations while a director plays a cutscene and an animator runs its
 * controller on a headless host. The scene is built in the host's callback, run for 60 frames,
 * then measured in rounds of 120. The closing state checks show that both were still at work while
 * measured.
 */
using System.Numerics;
using Grendix.Engine.Animation;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Testing;

namespace Grendix.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void A_playing_cutscene_and_a_running_animator_allocate_nothing_per_frame()
    {
        Director director = null!;
        Cutscene cutscene = null!;
        Animator animator = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            var c = new AnimatorController();
            c.AddState("Idle");
            c.AddState("Walk", pose: (a, t) => a.transform.localPosition = new Vector3(0, t, 0));
            c.AddTransition("Idle", "Walk", condition: new AnimatorCondition("Speed", 0.1f));
            c.AddTransition("Walk", "Idle", condition: new AnimatorCondition("Speed", 0.1f, greater: false));
            c.AddTransition(null, "Idle", trigger: "Stop");
            animator = new GameObject("Enemy").AddComponent<Animator>();
            animator.runtimeAnimatorController = c;
            var prop = new GameObject("Prop");
            // The tracks last 60 s, while the first 60 frames and five rounds of 120 come to 660
            // frames, about 11 s, so the end and the "Stop" at 59 s stay out of reach.
            cutscene = new Cutscene("Long")
                .Add(new TransformTrack(new GameObject("Camera").transform,
                    new TransformKey(0, Vector3.Zero, Vector3.Zero),
                    new TransformKey(60, new Vector3(4, 0, 0), new Vector3(0, 90, 0))))
                .Add(new ActivationTrack(prop, (0, true), (60, false)))
                .Add(new AnimatorTriggerTrack(animator, (59, "Stop")));
            director = new GameObject("Director").AddComponent<Director>();
        });
        // 1 is above the 0.1 threshold, so the animator enters Walk and its pose callback is part
        // of what is measured.
        animator.SetFloat("Speed", 1f);
        director.Play(cutscene);
        host.StepFrames(60);

        // A steady allocation shows in every round; the runtime's one-off work while it tiers up shows in one.
        long fewest = Allocations.Least(() => host.StepFrames(120), tries: 5);

        Assert.Equal(PlayState.Playing, director.state);
        Assert.Equal("Walk", animator.currentStateName);
        Assert.Equal(0, fewest);
    }
}
