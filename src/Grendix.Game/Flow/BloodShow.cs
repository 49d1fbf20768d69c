using System.Collections;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;

namespace Grendix.Game.Flow;

/// <summary>The blood overlay of a strike: fades in in its authored colour and vanishes at once when hidden.</summary>
public sealed class BloodShow : Component
{
    private static readonly InstanceSlot<BloodShow> slot = new();

    public static BloodShow? Instance => slot.Value;

    public Image fadeImage { get; private set; } = null!;

    /// <summary>The image's authored colour, taken when the component wakes.</summary>
    public Color col { get; private set; }

    public float increment { get; set; } = 0.05f;

    protected override void Awake()
    {
        slot.Register(this);
        fadeImage = GetComponentInChildren<Image>(true) ?? throw new InvalidOperationException($"{this}: no blood image among its children.");
        col = fadeImage.color;
        fadeImage.enabled = false;
    }

    public void InvokeShowBlood(float time) => Invoke(nameof(ShowBlood), time);

    public void InvokeHideBlood(float time) => Invoke(nameof(HideBlood), time);

    public void ShowBlood() => StartCoroutine(ShowBloodCoroutine());

    public void HideBlood() => fadeImage.enabled = false;

    private IEnumerator ShowBloodCoroutine()
    {
        fadeImage.enabled = true;
        fadeImage.color = col.WithAlpha(0f);
        yield return StepRamp.Up(increment, a => fadeImage.color = col.WithAlpha(a));
        yield return null;
    }
}
