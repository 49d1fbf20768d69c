using Grendix.Engine.Rendering;

namespace Grendix.Game.Content;

/// <summary>
/// The house's colour grade as a 256 × 16 look-up strip: colours pulled a little towards grey, shadows
/// towards a cold blue-green and highlights towards warm, with a gentle toe that keeps the darkest
/// corners readable instead of crushing them to black.
/// </summary>
public static class ColorLook
{
    public static Texture2D Create()
    {
        var t = new Texture2D(ColorGrading.LookupWidth, ColorGrading.LookupHeight, "House grade") { repeat = false };
        for (int b = 0; b < 16; b++)
        {
            for (int g = 0; g < 16; g++)
            {
                for (int r = 0; r < 16; r++)
                {
                    var c = Grade(new Color(r / 15f, g / 15f, b / 15f));
                    t.SetPixel(b * 16 + r, g, c);
                }
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>The grade of one colour (each channel 0–1).</summary>
    public static Color Grade(Color c)
    {
        float luma = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        const float keep = 0.78f;
        float r = luma + (c.r - luma) * keep, g = luma + (c.g - luma) * keep, b = luma + (c.b - luma) * keep;
        // Split toning: cold in the shadows, warm in the lights.
        float shadow = MathF.Max(0f, 1f - luma * 2.5f), light = MathF.Max(0f, luma - 0.4f);
        r += -0.012f * shadow + 0.05f * light;
        g += 0.006f * shadow + 0.015f * light;
        b += 0.022f * shadow - 0.04f * light;
        return new Color(Toe(r), Toe(g), Toe(b));
    }

    private static float Toe(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        // Lift the very darkest values a touch, then a soft shoulder at the top.
        float lifted = 0.012f + x * 0.988f;
        return Math.Clamp(lifted * (1.08f - 0.08f * lifted), 0f, 1f);
    }
}
