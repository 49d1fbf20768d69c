using Grendix.Engine.Rendering;

namespace Grendix.Game.Content;

/// <summary>
/// The blood over the view when the enemy strikes, made in code: white in shades with the shape in its
/// alpha, so the overlay's colour tints it. Mostly clear, so what struck still shows through.
/// </summary>
public static class BloodTextures
{
    public const int Width = 320, Height = 180;

    private const float Aspect = Width / (float)Height;

    /// <summary>Three ragged claw slashes across the view from the upper right, running with drips, and blood gathering at the edges.</summary>
    public static Texture2D Slash(uint seed = 31)
    {
        var n = new TextureNoise(seed);
        var t = new Texture2D(Width, Height, "Blood slash") { repeat = false };
        var along = Vector2.Normalize(new Vector2(-0.62f, 1f));
        var across = new Vector2(along.Y, -along.X);
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Height;
                var p = new Vector2(u, v);
                float alpha = Edges(n, u / Aspect, v);
                float shade = 0.7f + 0.3f * n.Value(u / Aspect, v, 24);
                for (int k = 0; k < 3; k++)
                {
                    var centre = new Vector2(Aspect * 0.5f + (k - 1) * 0.2f, 0.46f + k * 0.03f);
                    float s = Vector2.Dot(p - centre, along), d = Vector2.Dot(p - centre, across);
                    float mark = Claw(n, k, s, d) + Drips(n, k, p, centre, along, across);
                    if (mark > alpha)
                    {
                        alpha = mark;
                        shade = 0.55f + 0.25f * n.Value(s * 3f + k, d * 40f, 8);
                    }
                }
                t.SetPixel(x, y, new Color(shade, shade, shade, Math.Clamp(alpha, 0f, 1f)));
            }
        }
        t.Apply();
        return t;
    }

    // A cut that swells in the middle and tapers to points at both ends, its edges ragged.
    private static float Claw(TextureNoise n, int k, float s, float d)
    {
        const float half = 0.42f;
        if (MathF.Abs(s) > half) return 0f;
        float taper = 1f - (s / half) * (s / half);
        float width = 0.022f * taper * (0.75f + 0.5f * n.Value(s * 2f + k * 3.1f, k, 16));
        return Soft(width - MathF.Abs(d), 0.004f) * 0.95f;
    }

    // Thin runs down the view from the lower lip of a cut.
    private static float Drips(TextureNoise n, int k, Vector2 p, Vector2 centre, Vector2 along, Vector2 across)
    {
        float best = 0f;
        for (int j = 0; j < 6; j++)
        {
            float s = (n.Hash(k, j) - 0.5f) * 0.7f;
            var from = centre + along * s + across * 0.01f;
            float length = 0.04f + 0.18f * n.Hash(j, k + 11);
            float dy = p.Y - from.Y;
            if (dy < 0f || dy > length) continue;
            float width = 0.004f * (1f - dy / length) + 0.0015f;
            best = MathF.Max(best, Soft(width - MathF.Abs(p.X - from.X), 0.0015f) * 0.9f);
        }
        return best;
    }

    // Blood soaking in from the edges of the view, heavier in the corners.
    private static float Edges(TextureNoise n, float u, float v)
    {
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        float reach = 0.1f + 0.12f * n.Fbm(u, v, 6, 3);
        return Math.Clamp(1f - edge / reach, 0f, 1f) * 0.85f;
    }

    private static float Soft(float inside, float edge) => Math.Clamp(inside / edge + 0.5f, 0f, 1f);
}
