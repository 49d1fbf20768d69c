/*
 * Steps an animator on a headless host and reads back its state name, its triggers and the times
 * its pose callback receives. Rig builds the scene around a controller that each test fills in,
 * usually with Walking's three states. Changes to parameters show only after the host has stepped.
 */
using Grendix.Engine.Animation;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The animator is set by the scene callback, so it is there once WithScene returns. The host
    /// passes to the caller, which must dispose it.
    /// </summary>
    private static (HeadlessHost host, Animator animator) Rig(Action<AnimatorController> build)
    {
        Animator animator = null!;
        var host = HeadlessHost.WithScene(_ =>
        {
            var c = new AnimatorController();
            build(c);
            animator = new GameObject("Enemy").AddComponent<Animator>();
            animator.runtimeAnimatorController = c;
        });
        return (host, animator);
    }

    private static void Walking(AnimatorController c)
    {
        c.AddState("Idle");
        c.AddState("Walk");
        c.AddState("Scream", length: 1f, exitTo: "Idle");
        c.AddTransition("Idle", "Walk", condition: new AnimatorCondition("Speed", 0.1f));
        c.AddTransition("Walk", "Idle", condition: new AnimatorCondition("Speed", 0.1f, greater: false));
        // A null source lets the trigger fire from whatever state is current; the tests use it
        // from Idle.
        c.AddTransition(null, "Scream", trigger: "Scream");
    }

    [Fact]
    public void Starts_in_the_first_state_and_follows_a_float_parameter()
    {
        var (host, a) = Rig(Walking);
        using var _ = host;
        Assert.Equal("Idle", a.currentStateName);

        a.SetFloat("Speed", 1.2f);
        host.StepFrame();
        Assert.Equal("Walk", a.GetCurrentStateName(0));

        a.SetFloat("Speed", 0f);
        host.StepFrame();
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void A_trigger_is_used_once_and_a_timed_state_moves_on_after_its_length()
    {
        var (host, a) = Rig(Walking);
        using var _ = host;

        a.SetTrigger("Scream");
        host.StepFrame();
        Assert.Equal("Scream", a.currentStateName);
        Assert.False(a.IsTriggerSet("Scream"));

        // One frame is already spent in Scream, so this reaches about 0.92 s, short of its 1 s
        // length; the next 0.2 s passes it and exitTo leads back to Idle.
        host.Step(0.9);
        Assert.Equal("Scream", a.currentStateName);
        host.Step(0.2);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void A_disabled_animator_keeps_its_state_and_its_triggers_until_enabled()
    {
        var (host, a) = Rig(Walking);
        using var _ = host;
        a.enabled = false;

        a.SetTrigger("Scream");
        // On enabling, Idle to Walk is ready as well as the trigger, yet the frame must end in
        // Scream.
        a.SetFloat("Speed", 2f);
        host.Step(0.5);
        Assert.Equal("Idle", a.currentStateName);
        Assert.True(a.IsTriggerSet("Scream"));

        a.enabled = true;
        host.StepFrame();
        Assert.Equal("Scream", a.currentStateName);
    }

    [Fact]
    public void The_pose_of_a_state_gets_the_seconds_spent_in_it()
    {
        var seen = new List<float>();
        var (host, a) = Rig(c => c.AddState("Walk", pose: (_, t) => seen.Add(t)));
        using var _ = host;

        host.Step(0.5);

        // The upper bound allows one extra frame of 1/60 s, plus a little for rounding.
        Assert.InRange(seen[^1], 0.5f, 0.5f + 1.01f / 60f);
        Assert.Equal(1f / 60f, seen[^1] - seen[^2], 4);
        Assert.True(seen.SequenceEqual(seen.Order()));
    }

    [Fact]
    public void Only_layer_0_exists()
    {
        var (host, a) = Rig(Walking);
        using var _ = host;
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetCurrentStateName(1));
    }
}
