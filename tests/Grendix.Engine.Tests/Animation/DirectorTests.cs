/*
 * Checks how a director plays cutscenes on a headless host: sampled transforms, activations,
 * animator triggers and recorded events. Fixture holds a scene with one object for each kind of
 * track and a 2 s cutscene over them. Play poses the first keys straight away, and stepping the
 * host then moves the director's time on. Two helpers, a component that calls Play from its own
 * Update and a track that records what fires, cover restarts and update order.
 */
using System.Numerics;
using Grendix.Engine.Animation;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Tests.Animation;

public class DirectorTests
{
    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host = null!;
        public Director Director = null!;
        public GameObject Camera = null!;
        public GameObject Prop = null!;
        public Animator Animator = null!;
        public Cutscene Cutscene = null!;

        public Fixture()
        {
            Host = HeadlessHost.WithScene(_ =>
            {
                Camera = new GameObject("Cutscene Camera");
                Prop = new GameObject("Prop");
                // Starting inactive means that finding the prop active at 1 s can only come from
                // the key at 0.5 s.
                Prop.SetActive(false);
                var c = new AnimatorController();
                c.AddState("Idle");
                c.AddState("Attack");
                c.AddTransition("Idle", "Attack", trigger: "Attack");
                Animator = new GameObject("Enemy").AddComponent<Animator>();
                Animator.runtimeAnimatorController = c;
                Director = new GameObject("Director").AddComponent<Director>();
            });
            // Built after the scene, because the tracks hold objects that the scene callback
            // creates.
            Cutscene = new Cutscene("Test")
                .Add(new TransformTrack(Camera.transform,
                    new TransformKey(0, Vector3.Zero, Vector3.Zero),
                    new TransformKey(2, new Vector3(4, 0, 0), new Vector3(0, 90, 0))))
                .Add(new ActivationTrack(Prop, (0.5, true), (1.5, false)))
                .Add(new AnimatorTriggerTrack(Animator, (1.0, "Attack")));
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Play_poses_at_once_and_plays_every_track_in_game_time()
    {
        using var f = new Fixture();
        f.Director.Play(f.Cutscene);
        Assert.Equal(PlayState.Playing, f.Director.state);
        Assert.Equal(2, f.Director.duration);
        Assert.Equal(Vector3.Zero, f.Camera.transform.localPosition);

        f.Host.Step(1.0);
        // Halfway between the keys at 0 and 2 s, X is 4 / 2 = 2 and the yaw 90 / 2 = 45 degrees.
        Assert.Equal(2f, f.Camera.transform.localPosition.X, 2);
        Assert.Equal(45f, f.Camera.transform.localEulerAngles.Y, 1);
        Assert.True(f.Prop.activeSelf);
        // The trigger is due at 1.0 s; one more frame lets the animator act on it even if it
        // updates before the director.
        f.Host.StepFrame();
        Assert.Equal("Attack", f.Animator.currentStateName);

        // This brings the time to about 1.62 s, past the key at 1.5 s that turns the prop off.
        f.Host.Step(0.6);
        Assert.False(f.Prop.activeSelf);
    }

    [Fact]
    public void At_the_end_it_stops_with_every_track_at_its_last_key()
    {
        using var f = new Fixture();
        f.Director.Play(f.Cutscene);

        // Stepping 3 s overruns the 2 s cutscene, so the time must stop at the duration and not
        // run on.
        f.Host.Step(3);

        Assert.Equal(PlayState.Stopped, f.Director.state);
        Assert.Equal(2, f.Director.time);
        Assert.Equal(4f, f.Camera.transform.localPosition.X, 4);
        Assert.Equal(90f, f.Camera.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Play_restarts_and_events_fire_again()
    {
        using var f = new Fixture();
        var fired = new List<double>();
        var cutscene = new Cutscene("Events").Add(new RecordingTrack(fired, 0, 0.5));
        f.Director.Play(cutscene);
        f.Host.Step(0.3);

        // Without an argument, Play starts the last cutscene again from 0. The first run got to
        // 0.3 s and fired only the event at 0, so the list gains a second 0 and then 0.5.
        f.Director.Play();
        f.Host.Step(1);

        Assert.Equal([0, 0, 0.5], fired);
        Assert.Equal(0.5, f.Director.time);
    }

    [Fact]
    public void A_paused_game_holds_the_cutscene()
    {
        using var f = new Fixture();
        f.Director.Play(f.Cutscene);
        f.Host.Step(0.5);
        var before = f.Director.time;

        // Frames still run at scale 0 but game time stands still, so the director stays Playing
        // without moving.
        Time.timeScale = 0f;
        f.Host.Step(2);

        Assert.Equal(before, f.Director.time);
        Assert.Equal(PlayState.Playing, f.Director.state);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cutscene_played_from_an_update_starts_at_0_whichever_updates_first(bool callerFirst)
    {
        Director director = null!;
        PlayOnFirstUpdate caller = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            // Creation order is what differs between the two cases, to swap which component
            // updates first.
            if (callerFirst) caller = new GameObject("Caller").AddComponent<PlayOnFirstUpdate>();
            director = new GameObject("Director").AddComponent<Director>();
            if (!callerFirst) caller = new GameObject("Caller").AddComponent<PlayOnFirstUpdate>();
        });
        var fired = new List<double>();
        caller.Director = director;
        // The key at 1/120 s lies inside the first 1/60 s frame, so it would fire too early if the
        // director advanced in the frame that called Play. The key at 1 s keeps the cutscene from
        // ending during the test.
        caller.Cutscene = new Cutscene("Events").Add(new RecordingTrack(fired, 0, 1.0 / 120, 1));

        host.StepFrame();
        Assert.Equal(0, director.time);
        Assert.Equal([0], fired);

        host.StepFrame();
        Assert.Equal(1.0 / 60, director.time, 6);
        Assert.Equal([0, 1.0 / 120], fired);
    }

    private sealed class PlayOnFirstUpdate : Component
    {
        public Director? Director;
        public Cutscene? Cutscene;

        protected internal override void Update()
        {
            if (Cutscene == null) return;
            Director!.Play(Cutscene);
            // Cleared so that Play is called once; otherwise each update would start the cutscene
            // again at 0.
            Cutscene = null;
        }
    }

    /// <summary>
    /// Each time serves as both key and value, so the list shows which keys fired and in what
    /// order. The tuple carries the list and the times together through the primary constructor,
    /// which needs the times for its base call and the list for Fire.
    /// </summary>
    private sealed class RecordingTrack((List<double> fired, double[] times) s) : CutsceneEventTrack<double>(s.times.Select(t => (t, t)).ToArray())
    {
        public RecordingTrack(List<double> fired, params double[] times) : this((fired, times)) { }

        protected override void Fire(double value) => s.fired.Add(value);
    }
}
