namespace Grendix.Game.Content;

/// <summary>
/// Seeded, tileable value noise for the procedural textures: the lattice wraps at the period, so a
/// texture built from it repeats without a seam.
/// </summary>
internal readonly struct TextureNoise
{
    private readonly uint seed;

    public TextureNoise(uint seed) => this.seed = seed;

    /// <summary>A value in [0, 1) for the lattice point (x, y).</summary>
    public float Hash(int x, int y)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth noise at (u, v) in texture units [0, 1), with <paramref name="cells"/> lattice cells across.</summary>
    public float Value(float u, float v, int cells)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int xa = Wrap(x0, cells), xb = Wrap(x0 + 1, cells), ya = Wrap(y0, cells), yb = Wrap(y0 + 1, cells);
        float a = Hash(xa, ya), b = Hash(xb, ya), c = Hash(xa, yb), d = Hash(xb, yb);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Value"/> from <paramref name="cells"/> upwards, normalised to [0, 1).</summary>
    public float Fbm(float u, float v, int cells, int octaves)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, cells << o) * amp;
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
