using System.Collections;

namespace Grendix.Game.Flow;

/// <summary>
/// The alpha ramps of the panels and overlays: one write per physics step, ending on the first value
/// past the limit (above 1 going up, below 0 going down). A step of 0 never ends.
/// </summary>
internal static class AlphaRamp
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
}
