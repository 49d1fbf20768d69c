/*
 * Pins the order of phases inside one frame by having Recorder write a word to Events in each
 * callback and routine. Start launches two endless routines, one resumed after each physics step
 * and one once per frame, while Update can queue a zero-delay call. The test loads the scene,
 * clears the start-up events, then steps two frames and compares the whole list.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Tests.Timing;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Events = new();
        public bool ScheduleNow;

        protected internal override void Awake() => Events.Add("Awake");
        protected internal override void OnEnable() => Events.Add("OnEnable");
        protected internal override void Start()
        {
            Events.Add("Start");
            StartCoroutine(EachStep());
            StartCoroutine(EachFrame());
        }

        protected internal override void FixedUpdate() => Events.Add("FixedUpdate");
        protected internal override void Update()
        {
            Events.Add("Update");
            // Queued in Update, it fires later in the same frame; the flag is then cleared, so
            // only the first frame shows Invoke.
            if (ScheduleNow) Invoke(nameof(Later), 0f);
            ScheduleNow = false;
        }

        protected internal override void LateUpdate() => Events.Add("LateUpdate");

        private void Later() => Events.Add("Invoke");

        private System.Collections.IEnumerator EachStep()
        {
            while (true)
            {
                // Yields before logging, so starting the routine adds nothing to the list.
                yield return WaitForFixedUpdate.Instance;
                Events.Add("AfterStep");
            }
        }

        private System.Collections.IEnumerator EachFrame()
        {
            while (true)
            {
                yield return null;
                Events.Add("Routine");
            }
        }
    }

    [Fact]
    public void Frame_runs_steps_then_update_invokes_routines_and_late_update()
    {
        Recorder rec = null!;
        using var host = new HeadlessHost(new[] { new SceneDefinition("T", _ => rec = new GameObject("R").AddComponent<Recorder>()) });
        host.FrameTime = 0.04; // exactly two physics steps a frame
        host.LoadScene(0);
        // Drops Awake, OnEnable and Start, which the expected list leaves out; Start has to have
        // run by now, so that both routines are waiting.
        rec.Events.Clear();
        rec.ScheduleNow = true;
        host.StepFrame();
        host.StepFrame();
        Assert.Equal(
            new[]
            {
                "FixedUpdate", "AfterStep", "FixedUpdate", "AfterStep", "Update", "Invoke", "Routine", "LateUpdate",
                "FixedUpdate", "AfterStep", "FixedUpdate", "AfterStep", "Update", "Routine", "LateUpdate",
            },
            rec.Events);
    }
}
