using System.Collections;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Timing;

/// <summary>A running routine started with <see cref="Component.StartCoroutine"/>; yield it to wait for it to end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal Component owner { get; }
    internal WaitKind wait;
    internal double resumeAt;
    internal int stamp;
    internal Coroutine? awaited;
    internal Func<bool>? condition;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal enum WaitKind
    {
        Frame,
        Seconds,
        Realtime,
        FixedStep,
        Routine,
        Condition,
    }
}
