using System.Collections;

namespace Grendix.Game.Flow;

/// <summary>
/// The one per-step ramp of the game's fades, panels and eased turns and steps: a value moved by a fixed
/// step once per physics step and written each time, ending on the first value past the limit (above 1
/// going up, below 0 going down). A step of 0 never ends.
/// </summary>
internal static class StepRamp
{
    public static IEnumerator Up(float step, Action<float> write)
    {
        float t = 0f;
        do
        {
            t += step;
            write(t);
            yield return WaitForFixedUpdate.Instance;
        }
        while (t <= 1f);
    }

    public static IEnumerator Down(float step, Action<float> write)
    {
        float t = 1f;
        do
        {
            t -= step;
            write(t);
            yield return WaitForFixedUpdate.Instance;
        }
        while (t >= 0f);
    }

    /// <summary>
    /// Turns <paramref name="turned"/> onto <paramref name="look"/>: each step interpolates from where it
    /// already stands by the ramp's value, so the turn is fast at first and eases out, then lands exactly.
    /// </summary>
    public static IEnumerator Turn(Transform turned, Quaternion look, float step)
    {
        yield return Up(step, t => turned.rotation = Quat.Slerp(turned.rotation, look, t));
        turned.rotation = look;
    }
}
