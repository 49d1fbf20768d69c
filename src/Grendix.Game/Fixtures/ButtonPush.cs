using System.Collections;
using Grendix.Game.Fixtures.Doors;

namespace Grendix.Game.Fixtures;

/// <summary>
/// A push button's travel: in along one local axis over one half, back out over the other, each half
/// easing on the frame's time and then set exactly on its end. The timer may be shared by several buttons.
/// </summary>
public sealed class ButtonPush
{
    /// <summary>Elapsed time of the current half.</summary>
    public float lerpTime { get; set; }

    public IEnumerator Press(Transform button, Axis axis, float startPos, float moveAmount, float pushSpeed, float reOpenTime)
    {
        float pressed = startPos - moveAmount;
        while (lerpTime < reOpenTime)
        {
            lerpTime += Time.deltaTime;
            LocalAxis.Set(button, axis, Mathf.Lerp(LocalAxis.Get(button, axis), pressed, lerpTime / pushSpeed));
            yield return null;
        }
        LocalAxis.Set(button, axis, pressed);
        lerpTime = 0f;
        while (lerpTime < reOpenTime)
        {
            lerpTime += Time.deltaTime;
            LocalAxis.Set(button, axis, Mathf.Lerp(LocalAxis.Get(button, axis), startPos, lerpTime / pushSpeed));
            yield return null;
        }
        LocalAxis.Set(button, axis, startPos);
    }
}
