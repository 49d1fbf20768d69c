/*
 * Holds the graph that an Animator walks: states looked up by exact, case-sensitive name, and
 * transitions kept in the order added. That order is priority, since the Animator takes the first
 * transition that applies. The controller keeps no playback state; current state, time and
 * triggers live in the Animator.
 */
using Grendix.Engine.Scenes;
namespace Grendix.Engine.Animation;

/// <summary>The states and transitions an <see cref="Animator"/> runs; the first state added is the default.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();

    public AnimatorState? defaultState { get; private set; }

    public ReadOnlyItems<AnimatorTransition> Transitions => new(transitions);

    public AnimatorState AddState(string name, float length = 0f, string? exitTo = null, Action<Animator, float>? pose = null)
    {
        if (states.ContainsKey(name)) throw new ArgumentException($"The state '{name}' already exists.", nameof(name));
        var state = new AnimatorState(name) { length = length, exitTo = exitTo, pose = pose };
        states.Add(name, state);
        // Only the first state added sets this; until then it is null and an Animator has nothing
        // to run.
        defaultState ??= state;
        return state;
    }

    public void AddTransition(string? from, string to, string? trigger = null, AnimatorCondition? condition = null)
    {
        // With neither, the transition would apply on every update.
        if (trigger == null && condition == null) throw new ArgumentException("A transition needs a trigger or a condition.", nameof(to));
        // State names aren't checked here, so states may be added afterwards; an unknown target
        // throws in GetState when the transition is taken.
        transitions.Add(new AnimatorTransition(from, to, trigger, condition));
    }

    public AnimatorState GetState(string name)
        => states.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No animator state named '{name}'.");

    public bool HasState(string name) => states.ContainsKey(name);
}
