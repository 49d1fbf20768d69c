using Grendix.Engine.Scenes;

namespace Grendix.Engine.Rendering;

/// <summary>
/// The full-screen colour pass: exposure, then a colour look-up strip. The strip is 256×16: sixteen
/// 16×16 slices side by side, blue picking the slice, red across a slice, green down it.
/// </summary>
public sealed class ColorGrading : Component
{
    public const int LookupWidth = 256;
    public const int LookupHeight = 16;

    private float contributionValue = 1f;

    /// <summary>Brightness change in stops: +1 doubles, -1 halves.</summary>
    public float exposure { get; set; }

    /// <summary>The look-up strip, or null for none. A texture of another size is ignored with a warning.</summary>
    public Texture2D? lookupTexture { get; set; }

    /// <summary>How much of the look-up result replaces the exposed colour (0–1).</summary>
    public float contribution
    {
        get => contributionValue;
        set => contributionValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The exposure as a factor on linear colour.</summary>
    public float exposureScale => MathF.Pow(2f, exposure);

    /// <summary>A strip that maps every colour to itself, the starting point for a graded one.</summary>
    public static Texture2D NeutralLookup()
    {
        var t = new Texture2D(LookupWidth, LookupHeight, "Neutral lookup") { repeat = false };
        for (int y = 0; y < LookupHeight; y++)
        {
            for (int x = 0; x < LookupWidth; x++)
            {
                t.SetPixel(x, y, new Color(x % 16 / 15f, y / 15f, x / 16 / 15f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>True if <paramref name="t"/> has the strip's size.</summary>
    public static bool IsLookupSized(Texture2D t) => t.width == LookupWidth && t.height == LookupHeight;

    protected internal override void OnEnable() => RenderWorld.Current.Gradings.Add(this);
    protected internal override void OnDisable() => RenderWorld.Current.Gradings.Remove(this);
}
