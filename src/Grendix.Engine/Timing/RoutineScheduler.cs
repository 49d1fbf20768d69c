/*
 * Drives coroutines, each held as a stack of enumerators with the innermost on top. Start runs a
 * routine at once up to its first wait; later passes ask ShouldResume whether the recorded wait is
 * over and let Advance run it to the next one. Finish only marks a routine as done and the end of
 * a pass removes it from the list, so a routine's code can start or stop others while a pass is
 * under way.
 */
using System.Collections;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Timing;

/// <summary>Runs the resumable routines of one game loop at the points of the frame their waits name.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> running = new();
    private readonly TimeState time;
    private Coroutine[] buffer = new Coroutine[32];
    private bool compactNeeded;

    public RoutineScheduler(TimeState time) => this.time = time;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.isDestroyed)
        {
            App.Log.Warning($"Routine not started: '{owner.gameObject.name}' is {(owner.isDestroyed ? "destroyed" : "inactive")}.");
            // Handed back as already done, so a routine that yields it carries on at once instead
            // of waiting forever.
            co.isDone = true;
            return co;
        }
        // Listed before its first step, so that a StopAll made from within that step finds it.
        running.Add(co);
        Advance(co);
        return co;
    }

    public void StopAll(Component owner)
    {
        foreach (var co in running)
        {
            if (ReferenceEquals(co.owner, owner) && !co.isDone) Finish(co);
        }
    }

    /// <summary>Resumes routines waiting for a frame, seconds, real seconds, another routine or a condition.</summary>
    public void ResumeFramePass() => Pass(fixedPass: false);

    /// <summary>Resumes routines waiting for the physics step.</summary>
    public void ResumeFixedPass() => Pass(fixedPass: true);

    private void Pass(bool fixedPass)
    {
        int n = running.Count;
        if (n > 0)
        {
            // Grows at least twofold: 40 routines turn 32 slots into 64.
            if (buffer.Length < n) buffer = new Coroutine[Math.Max(n, buffer.Length * 2)];
            // The pass works on a snapshot, because a resumed routine may add to the list.
            // Routines started meanwhile are first looked at in the next pass.
            running.CopyTo(buffer);
            for (int i = 0; i < n; i++)
            {
                var co = buffer[i];
                // Clears the slot so the buffer does not keep ended routines alive.
                buffer[i] = null!;
                if (co.isDone) continue;
                // Deactivation ends a routine for good once a pass sees it; activating the object
                // again does not resume it.
                if (co.owner.isDestroyed || !co.owner.gameObject.activeInHierarchy)
                {
                    Finish(co);
                    continue;
                }
                if (ShouldResume(co, fixedPass)) Advance(co);
            }
        }
        if (compactNeeded)
        {
            running.RemoveAll(static c => c.isDone);
            compactNeeded = false;
        }
    }

    private bool ShouldResume(Coroutine co, bool fixedPass)
    {
        // No frame check here, so a routine can resume in several physics steps of one frame.
        if (fixedPass) return co.wait == Coroutine.WaitKind.FixedStep;
        // Nothing resumes in the same frame it yielded.
        bool earlierFrame = co.stamp < time.frameCount;
        // Waiting on a routine has no frame check either. If the awaited one stands earlier in the
        // list, its waiter goes on in the same pass; if later, in the next frame pass. A stopped
        // routine counts as done and releases its waiter too.
        return co.wait switch
        {
            Coroutine.WaitKind.Frame => earlierFrame,
            Coroutine.WaitKind.Seconds => earlierFrame && time.time >= co.resumeAt,
            Coroutine.WaitKind.Realtime => earlierFrame && time.realtime >= co.resumeAt,
            Coroutine.WaitKind.Routine => co.awaited!.isDone,
            Coroutine.WaitKind.Condition => earlierFrame && co.condition!(),
            _ => false,
        };
    }

    private void Advance(Coroutine co)
    {
        // Repeats as long as the routine moves between nested enumerators without reaching a wait.
        while (true)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (Hosting.CallbackFailures.Logged)
            {
                Hosting.CallbackFailures.Report($"Routine of {co.owner}", e);
                Finish(co);
                return;
            }
            // The step itself may have stopped the routine (it deactivated its own object).
            if (co.isDone) return;
            if (!moved)
            {
                // The outer enumerator continues in this same call, so the end of a nested one
                // costs no frame.
                co.stack.Pop();
                if (co.stack.Count == 0)
                {
                    Finish(co);
                    return;
                }
                continue;
            }
            // ShouldResume compares this with the current frame to hold the routine back until a
            // later one.
            co.stamp = time.frameCount;
            switch (top.Current)
            {
                case null:
                    co.wait = Coroutine.WaitKind.Frame;
                    return;
                case WaitForSeconds ws:
                    co.wait = Coroutine.WaitKind.Seconds;
                    // A wait of 1 second begun at 3 ends at 3.999998999. Inside a physics step the
                    // start is that step's time, though the end is checked against the frame's
                    // time.
                    co.resumeAt = WaitTime.Due(time.Now, ws.seconds);
                    return;
                case WaitForSecondsRealtime wr:
                    co.wait = Coroutine.WaitKind.Realtime;
                    co.resumeAt = WaitTime.Due(time.realtime, wr.seconds);
                    return;
                case WaitForFixedUpdate:
                    co.wait = Coroutine.WaitKind.FixedStep;
                    return;
                case WaitUntil wu:
                    co.wait = Coroutine.WaitKind.Condition;
                    co.condition = wu.condition;
                    return;
                case Coroutine other:
                    // Nothing to wait for, so the routine steps again at once.
                    if (other.isDone) continue;
                    co.wait = Coroutine.WaitKind.Routine;
                    co.awaited = other;
                    return;
                case IEnumerator nested:
                    // A nested routine runs to its first yield at once, then the outer one waits for it.
                    co.stack.Push(nested);
                    continue;
                default:
                    // A yielded value of any other type, such as a number, waits one frame just as
                    // null does.
                    co.wait = Coroutine.WaitKind.Frame;
                    return;
            }
        }
    }

    private void Finish(Coroutine co)
    {
        co.isDone = true;
        // The stack is empty from here on, which is why Advance checks isDone after each step
        // before it pops or peeks again.
        co.stack.Clear();
        compactNeeded = true;
    }
}
