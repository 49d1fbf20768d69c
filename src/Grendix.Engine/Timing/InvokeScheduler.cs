/*
 * Calls a component's parameterless method by name once a delay in game time is over. Schedule
 * finds the method by reflection and queues it under its due time and a rising sequence number,
 * and RunDue takes entries off the front until one lies beyond the frame's time. Nothing fires
 * outside RunDue, so even a delay of 0 waits for its next pass.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Timing;

/// <summary>
/// Delayed calls by method name. They fire once, in time order (ties in the order they were made),
/// unless their component has been removed; they are not stopped by deactivation.
/// </summary>
internal sealed class InvokeScheduler
{
    /// <summary>
    /// A failed lookup is stored as null, so a missing name is not searched for again on the same
    /// type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly PriorityQueue<Entry, (double due, long seq)> queue = new();
    private readonly List<(Entry entry, (double, long) key)> deferred = new();
    private readonly TimeState time;
    private long nextSeq;

    public InvokeScheduler(TimeState time) => this.time = time;

    public void Schedule(Component target, string methodName, float delay)
    {
        var method = Resolve(target.GetType(), methodName);
        if (method == null)
        {
            App.Log.Error($"{target}: no parameterless method '{methodName}' to call later.");
            return;
        }
        // A negative delay counts as 0. A delay of 0.5 at time 2 falls due at 2.499999499, a hair
        // early by the allowance in WaitTime.
        double due = WaitTime.Due(time.Now, Math.Max(0f, delay));
        queue.Enqueue(new Entry(target, method), (due, nextSeq++));
    }

    public bool IsPending(Component target, string methodName)
    {
        foreach (var (e, _) in queue.UnorderedItems)
        {
            // Entries of a removed component stay queued until they fall due, so they are ruled
            // out here.
            if (ReferenceEquals(e.Target, target) && e.Method.Name == methodName && !target.isDestroyed) return true;
        }
        return false;
    }

    /// <summary>Fires every call that is due; calls made while firing wait for the next frame.</summary>
    public void RunDue()
    {
        // Entries numbered from here on were made during this pass; without the limit, a method
        // that schedules itself with no delay would keep the loop running forever.
        long limit = nextSeq;
        while (queue.TryPeek(out _, out var key) && key.due <= time.time)
        {
            var entry = queue.Dequeue();
            if (key.seq >= limit)
            {
                // Put back only after the loop, because an entry queued again now would be the
                // next one peeked. Its key is kept, and with it its place in the order.
                deferred.Add((entry, key));
                continue;
            }
            if (entry.Target.isDestroyed) continue;
            try
            {
                entry.Method.Invoke(entry.Target, null);
            }
            catch (TargetInvocationException e) when (Hosting.CallbackFailures.Logged)
            {
                Hosting.CallbackFailures.Report($"{entry.Target}.{entry.Method.Name}", e.InnerException ?? e);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Rethrows the method's own exception with its stack trace, without the reflection
                // wrapper.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
        foreach (var (entry, key) in deferred) queue.Enqueue(entry, key);
        deferred.Clear();
    }

    private static MethodInfo? Resolve(Type type, string name)
        => Methods.GetOrAdd((type, name), static k =>
        {
            // Goes up one class at a time because reflection on a derived type does not return the
            // private methods of its bases. The most derived match wins.
            for (var t = k.Item1; t != null; t = t.BaseType)
            {
                var m = t.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) return m;
            }
            return null;
        });

    private readonly record struct Entry(Component Target, MethodInfo Method);
}
