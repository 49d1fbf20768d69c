namespace Grendix.Engine.Animation;

/// <summary>
/// One state of an <see cref="AnimatorController"/>. A state with a <see cref="length"/> and an
/// <see cref="exitTo"/> state moves on by itself when its time runs out; <see cref="pose"/> poses the
/// rig procedurally every frame from the animator and the seconds spent in the state.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name) => this.name = name;

    public string name { get; }

    /// <summary>Seconds one pass of the state takes; 0 for a state that holds.</summary>
    public float length { get; set; }

    /// <summary>The state entered when <see cref="length"/> has passed; null to stay.</summary>
    public string? exitTo { get; set; }

    public Action<Animator, float>? pose { get; set; }
}
