namespace Grendix.Engine.Animation;

/// <summary>A float-parameter test of a transition: <see cref="parameter"/> above (or below) <see cref="threshold"/>.</summary>
public readonly record struct AnimatorCondition(string parameter, float threshold, bool greater = true)
{
    public bool Holds(Animator animator)
    {
        float v = animator.GetFloat(parameter);
        return greater ? v > threshold : v < threshold;
    }
}
