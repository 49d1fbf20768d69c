using System.Collections;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;

namespace Grendix.Game.Flow;

/// <summary>
/// The black overlay: fades the screen out to black and back in, at a normal or a slow pace. Fades
/// are never stopped; overlapping ones both write until each ends, and the last to end wins.
/// </summary>
public sealed class FadeOut : Component
{
    private static readonly InstanceSlot<FadeOut> slot = new();

    public static FadeOut? Instance => slot.Value;

    public Image fadeImage { get; private set; } = null!;

    public float incrementFadeOut { get; set; } = 0.04f;
    public float incrementFadeIn { get; set; } = 0.02f;
    public float slowFadeOutIncrement { get; set; } = 0.01f;
    public float slowFadeInIncrement { get; set; } = 0.01f;

    protected override void Awake()
    {
        slot.Register(this);
        fadeImage = GetComponentInChildren<Image>(true) ?? throw new InvalidOperationException($"{this}: no overlay image among its children.");
    }

    /// <summary>Makes the screen black at once; a running fade writes over it at its next step.</summary>
    public void SetInstantBlackBackground()
    {
        fadeImage.enabled = true;
        fadeImage.color = new Color(0f, 0f, 0f, 1f);
    }

    public void FadeOutEffectInvoke(float time) => Invoke(nameof(FadeOutEffect), time);
    public void FadeInEffectInvoke(float time) => Invoke(nameof(FadeInEffect), time);
    public void FadeOutSlowEffectInvoke(float time) => Invoke(nameof(SlowFadeOutEffect), time);
    public void FadeInSlowEffectInvoke(float time) => Invoke(nameof(SlowFadeInEffect), time);

    public void FadeOutEffect() => StartCoroutine(FadeEffect(true));
    public void FadeInEffect() => StartCoroutine(FadeEffect(false));
    public void SlowFadeOutEffect() => StartCoroutine(SlowFadeEffect(true));
    public void SlowFadeInEffect() => StartCoroutine(SlowFadeEffect(false));

    private IEnumerator FadeEffect(bool fadeOut) => Fade(fadeOut, fadeOut ? incrementFadeOut : incrementFadeIn);

    private IEnumerator SlowFadeEffect(bool fadeOut) => Fade(fadeOut, fadeOut ? slowFadeOutIncrement : slowFadeInIncrement);

    private IEnumerator Fade(bool fadeOut, float step)
    {
        fadeImage.enabled = true;
        fadeImage.color = new Color(0f, 0f, 0f, fadeOut ? 0f : 1f);
        Action<float> write = a => fadeImage.color = new Color(0f, 0f, 0f, a);
        yield return fadeOut ? StepRamp.Up(step, write) : StepRamp.Down(step, write);
        yield return null;
    }
}
