using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on one layer: float parameters and triggers drive its
/// transitions every frame of game time while the component is enabled. A trigger stays set until a
/// transition uses it.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private AnimatorState? current;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            stateTime = 0f;
        }
    }

    /// <summary>Playback speed of state time.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds spent in the current state.</summary>
    public float stateTime { get; private set; }

    /// <summary>The name of the current state on layer 0 ("" before a controller has run).</summary>
    public string currentStateName => Current?.name ?? "";

    private AnimatorState? Current => current ??= controller?.defaultState;

    /// <summary>The name of the current state; only layer 0 exists.</summary>
    public string GetCurrentStateName(int layer)
        => layer == 0 ? currentStateName : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators have one layer, 0.");

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Jumps to a state at once, from its start.</summary>
    public void Play(string stateName)
    {
        var target = (controller ?? throw new InvalidOperationException($"{this}: no controller to play '{stateName}' on.")).GetState(stateName);
        Enter(target);
    }

    protected internal override void Update()
    {
        var state = Current;
        if (state == null || controller == null) return;
        stateTime += Time.deltaTime * speed;
        if (TryTransition(controller, state)) return;
        if (state.exitTo != null && state.length > 0f && stateTime >= state.length)
        {
            Enter(controller.GetState(state.exitTo));
            return;
        }
        state.pose?.Invoke(this, stateTime);
    }

    // Transitions from any state come first, then those of the current state, each in the order added.
    private bool TryTransition(AnimatorController c, AnimatorState state)
        => TryTransitions(c, state, fromAny: true) || TryTransitions(c, state, fromAny: false);

    private bool TryTransitions(AnimatorController c, AnimatorState state, bool fromAny)
    {
        foreach (var t in c.Transitions)
        {
            if ((t.from == null) != fromAny) continue;
            if (fromAny ? t.to == state.name : t.from != state.name) continue;
            if (t.trigger != null && !triggers.Contains(t.trigger)) continue;
            if (t.condition is { } cond && !cond.Holds(this)) continue;
            if (t.trigger != null) triggers.Remove(t.trigger);
            Enter(c.GetState(t.to));
            return true;
        }
        return false;
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0f;
        state.pose?.Invoke(this, 0f);
    }
}
