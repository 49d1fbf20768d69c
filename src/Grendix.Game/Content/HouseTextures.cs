/*
 * Paints surface textures pixel by pixel from a seed and a few colours. Each pattern method builds
 * a TextureNoise and hands Fill a lambda, which Fill runs for the centre of each pixel; Transposed
 * instead rearranges a finished texture. Most of the lambdas scale u and v into cells, hash the
 * whole part to vary a board, tile or brick, and use the fraction as the position inside it. The
 * wallpapers pass their colour through Aged last, and Planks draws on Streak and Knot. Nothing is
 * cached here, so a second call with the same arguments paints a new texture.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;

namespace Grendix.Game.Content;

/// <summary>
/// The house's surface textures, made in code from fixed seeds: the same pixels on every run and every
/// machine, and no image files in the repository. Every texture tiles seamlessly. Colours are kept dull
/// and a little dirty; the lamps do the rest.
/// </summary>
public static class HouseTextures
{
    /// <summary>
    /// Side of the square in pixels. As a public constant it is compiled into assemblies that use
    /// it, so they need rebuilding when it changes.
    /// </summary>
    public const int Size = 128;

    /// <summary>Floor boards running along u, <paramref name="boards"/> across the texture, with staggered joints, grain and knots.</summary>
    public static Texture2D Planks(uint seed, Color wood, int boards = 6, string name = "Planks")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            float bv = v * boards;
            // Fill keeps v below 1, so with 6 boards this runs from 0 to 5: v = 0.4 gives bv =
            // 2.4, board 2, and 0.4 of the way across it.
            int board = (int)bv;
            float inBoard = bv - board;
            // The second Hash argument separates the uses of one board number: 7 for the shift, 0
            // or 1 for tone, 31 and 17 in Knot. Reusing one would tie two features together.
            float offset = n.Hash(board, 7);
            float bu = u + offset;
            // Doubling bu puts two joints on each board per texture width, half a texture apart.
            // Both move with the board's offset, which staggers them against the neighbours.
            bool joint = Frac(bu * 2f) < 0.012f;
            bool seam = inBoard < 0.04f;
            // The parity tells the two lengths between joints apart. It repeats when bu grows by
            // 1, so a length that runs over the texture's edge keeps a single tone.
            float tone = 0.82f + 0.26f * n.Hash(board, (int)(bu * 2f) & 1);
            float grain = 0.85f + 0.3f * n.Fbm(Frac(bu), Frac(v * 0.25f + inBoard * 0.02f), 2, 3) * Streak(n, bu, v, boards);
            float knot = Knot(n, u, v, board, boards);
            var c = wood * (tone * grain * (1f - 0.45f * knot));
            // Gaps replace the shaded wood instead of darkening it, so grain and knots never show
            // inside a seam or joint.
            return seam || joint ? wood * 0.3f : c;
        });
    }

    /// <summary>Square tiles, <paramref name="across"/> per texture, plain or checkered, with grout and grime.</summary>
    public static Texture2D Tiles(uint seed, Color a, Color b, int across, Color grout, bool checker, float grime = 0.25f, string name = "Tiles")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            float tu = u * across, tv = v * across;
            int iu = (int)tu, iv = (int)tv;
            float fu = tu - iu, fv = tv - iv;
            // Grout is drawn only on the low side of each tile, 5% of its width; the next tile's
            // line closes the other side. Returning here keeps tile tone and grime off the grout.
            if (fu < 0.05f || fv < 0.05f) return grout * (0.8f + 0.3f * n.Value(u, v, 32));
            // Odd cell sums take b. A checkered texture needs an even across to repeat: with 4,
            // the last column has index 3 and meets index 0 in the other colour, while with 5 two
            // equal colours would meet.
            var baseColor = checker && ((iu + iv) & 1) == 1 ? b : a;
            float vary = 0.9f + 0.15f * n.Hash(iu, iv);
            float dirt = 1f - grime * n.Fbm(u, v, 4, 4);
            // The sum runs from 0 to 2 over a tile, so the sine makes about one wave along the
            // diagonal: brightest near 0.5 at 1.02, darkest near 1.5 at 0.90.
            float glaze = 0.96f + 0.06f * MathF.Sin((fu + fv) * 3.1f);
            return baseColor * (vary * dirt * glaze);
        });
    }

    /// <summary>Wallpaper with <paramref name="stripes"/> vertical stripe pairs and a thin accent line, faded in patches.</summary>
    public static Texture2D Stripes(uint seed, Color ground, Color stripe, Color accent, int stripes, string name = "Striped wallpaper")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            // One period holds the ground in its first half and the stripe in its second. A whole
            // number of periods makes the right edge meet the left.
            float s = Frac(u * stripes);
            var c = s < 0.5f ? ground : stripe;
            // The accent overwrites the middle of the stripe, from 0.72 to 0.78 of the period, so
            // it has to come after the choice above.
            if (MathF.Abs(s - 0.75f) < 0.03f) c = accent;
            return Aged(n, c, u, v);
        });
    }

    /// <summary>Wallpaper of repeated diamonds (a cheap damask), <paramref name="repeats"/> across.</summary>
    public static Texture2D Diamonds(uint seed, Color ground, Color figure, int repeats, string name = "Patterned wallpaper")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            // Three rows go with four columns, which makes the figures taller than wide. Repeats
            // should be a multiple of 4 for a whole number of rows: 4 gives 3 rows, but 6 gives
            // 4.5 and cuts the last one.
            float x = Frac(u * repeats) - 0.5f, y = Frac(v * repeats * 0.75f) - 0.5f;
            // Lines of equal d are diamonds around the cell's centre; the 0.8 stretches them along
            // y. The outline sits at d = 0.3 and a solid dot fills d below 0.06.
            float d = MathF.Abs(x) + MathF.Abs(y) * 0.8f;
            float ring = MathF.Abs(d - 0.3f);
            // The product is small only near the two axes, which draws a thin cross inside the
            // outline that narrows outwards: at x = 0.1 it reaches y = 0.04, at x = 0.2 only 0.02.
            float petal = MathF.Abs(x * y) < 0.004f && d < 0.3f ? 1f : 0f;
            float f = ring < 0.035f || d < 0.06f ? 1f : petal;
            return Aged(n, Color.Lerp(ground, figure, f), u, v);
        });
    }

    /// <summary>Wallpaper of small flowers on a staggered grid.</summary>
    public static Texture2D Flowers(uint seed, Color ground, Color petal, Color centre, int repeats, string name = "Floral wallpaper")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            float gy = v * repeats;
            int row = (int)gy;
            // Odd rows move half a cell sideways. Repeats should be even so that the last row, an
            // odd one, meets row 0 with the stagger intact.
            float x = Frac(u * repeats + (row & 1) * 0.5f) - 0.5f, y = Frac(gy) - 0.5f;
            float r = MathF.Sqrt(x * x + y * y);
            float ang = MathF.Atan2(y, x);
            // The radius swings five times around the circle between 0.13 and 0.27, giving five
            // petals. The factor must stay whole, or the outline would break where Atan2 jumps
            // from π to -π.
            float petals = 0.2f + 0.07f * MathF.Cos(ang * 5f);
            var c = r < 0.06f ? centre : r < petals ? petal : ground;
            // A short dash below the flower's centre in y, half way between ground and petal
            // colour. It lies beyond the longest petal, 0.27, so it never cuts into the flower.
            if (MathF.Abs(y + 0.35f) < 0.012f && MathF.Abs(x) < 0.2f) c = Color.Lerp(ground, petal, 0.5f);
            return Aged(n, c, u, v);
        });
    }

    /// <summary>Children's wallpaper: little stars and moons, now yellowed.</summary>
    public static Texture2D Stars(uint seed, Color ground, Color figure, int repeats, string name = "Star wallpaper")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            int cu = (int)(u * repeats), cv = (int)(v * repeats);
            float x = Frac(u * repeats) - 0.5f, y = Frac(v * repeats) - 0.5f;
            float ang = MathF.Atan2(y, x);
            float r = MathF.Sqrt(x * x + y * y);
            // Cells on every third diagonal hold a moon, the others a star. Repeats should be a
            // multiple of 3 for that order to carry on across the texture's edges.
            bool moon = ((cu + cv) % 3) == 0;
            // The moon is a disc of radius 0.22 with a smaller, shifted disc cut out. The star's
            // radius runs from 0.1 to 0.19; the absolute cosine peaks every 72 degrees, which
            // makes five points, and the cube sharpens them.
            bool inside = moon
                ? r < 0.22f && MathF.Sqrt((x - 0.09f) * (x - 0.09f) + (y - 0.05f) * (y - 0.05f)) > 0.18f
                : r < 0.1f + 0.09f * MathF.Pow(MathF.Abs(MathF.Cos(ang * 2.5f)), 3f);
            return Aged(n, inside ? figure : ground, u, v);
        });
    }

    /// <summary>Painted plaster: soft mottling and a few stains.</summary>
    public static Texture2D Plaster(uint seed, Color paint, float stains = 0.3f, string name = "Plaster")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            float m = 0.9f + 0.14f * n.Fbm(u, v, 4, 5);
            // Only noise above 0.55 stains. A value of 0.75 with stains at 0.3 gives 0.2 * 2.2 *
            // 0.3 = 0.132, and half of that is the blend towards brown.
            float s = MathF.Max(0f, n.Fbm(u, v, 2, 3) - 0.55f) * 2.2f * stains;
            return Color.Lerp(paint * m, Color.FromBytes(60, 45, 20), Math.Clamp(s * 0.5f, 0f, 1f));
        });
    }

    /// <summary>Running-bond brick: <paramref name="rows"/> courses per texture, mortar joints and soot.</summary>
    public static Texture2D Brick(uint seed, Color brick, Color mortar, int rows = 8, string name = "Brick")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            float bv = v * rows;
            int row = (int)bv;
            // The integer division gives 4 bricks across for 8 rows, each twice as wide as high.
            // Rows should be even, at least 2, so that the half-brick shift also alternates across
            // the top and bottom edges.
            float bu = u * (rows / 2) + (row & 1) * 0.5f;
            int col = (int)bu;
            float fu = bu - col, fv = bv - row;
            if (fv < 0.1f || fu < 0.05f) return mortar * (0.85f + 0.2f * n.Value(u, v, 32));
            float tone = 0.75f + 0.4f * n.Hash(col, row);
            float pits = 0.88f + 0.12f * n.Fbm(u, v, 16, 2);
            float soot = 1f - 0.3f * n.Fbm(u, v, 2, 3);
            return brick * (tone * pits * soot);
        });
    }

    /// <summary>Irregular stone blocks for the old cellar.</summary>
    public static Texture2D Stone(uint seed, Color stone, Color joint, string name = "Stone")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            int rows = 4;
            float bv = v * rows;
            int row = (int)bv;
            // Even rows hold two blocks per texture width and odd rows three; the hashed shift
            // below keeps their upright joints from lining up.
            float widths = 2f + (row % 2);
            float bu = u * widths + n.Hash(row, 3) * 0.7f;
            int col = (int)bu;
            float fu = bu - col, fv = bv - row;
            // Noise centred on zero moves both joint limits together, which roughens the edges of
            // the blocks.
            float wobble = 0.04f * (n.Value(u, v, 8) - 0.5f);
            if (fv < 0.06f + wobble || fu < 0.04f + wobble) return joint;
            // Adding 11 keeps these Hash arguments apart from the pair used for the row's shift,
            // so tone and shift stay unrelated.
            float tone = 0.7f + 0.45f * n.Hash(col, row + 11);
            return stone * (tone * (0.8f + 0.3f * n.Fbm(u, v, 8, 4)));
        });
    }

    /// <summary>Poured concrete with damp patches.</summary>
    public static Texture2D Concrete(uint seed, Color grey, string name = "Concrete")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            float grain = 0.85f + 0.2f * n.Fbm(u, v, 16, 3);
            // Noise up to 0.5 leaves the concrete dry; 0.7 gives 0.28 and darkens the pixel by
            // 28%.
            float damp = MathF.Max(0f, n.Fbm(u, v, 2, 4) - 0.5f) * 1.4f;
            return grey * (grain * (1f - damp));
        });
    }

    /// <summary>Worn carpet: fibre noise and a bordered pattern.</summary>
    public static Texture2D Carpet(uint seed, Color pile, Color border, string name = "Carpet")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            float fibre = 0.85f + 0.25f * n.Value(u, v, 64);
            float wear = 1f - 0.25f * n.Fbm(u, v, 2, 3);
            float x = Frac(u * 2f) - 0.5f, y = Frac(v * 2f) - 0.5f;
            // The larger of the two distances has square contours, so the test at 0.42 draws a
            // square frame, while the sum of both at 0.3 draws a diamond inside it. Doubling u and
            // v repeats this four times.
            float d = MathF.Max(MathF.Abs(x), MathF.Abs(y));
            var c = MathF.Abs(d - 0.42f) < 0.03f || MathF.Abs(MathF.Abs(x) + MathF.Abs(y) - 0.3f) < 0.02f ? border : pile;
            return c * (fibre * wear);
        });
    }

    /// <summary>Unmown grass: blades of several greens over dark earth.</summary>
    public static Texture2D Grass(uint seed, string name = "Grass")
    {
        var n = new TextureNoise(seed);
        var dark = Color.FromBytes(22, 34, 18);
        var light = Color.FromBytes(70, 96, 44);
        return Fill(name, (u, v) =>
        {
            float blades = n.Value(u, v, 64) * 0.6f + n.Value(u, v, 128) * 0.4f;
            float patches = n.Fbm(u, v, 2, 3);
            var c = Color.Lerp(dark, light, blades * (0.6f + 0.6f * patches));
            // Bare earth shows only where patches falls below 0.35, the same places where the
            // grass is darkest. At 0.1 the blend is 0.5, and it cannot pass 0.7 while patches is
            // not negative.
            float earth = MathF.Max(0f, 0.35f - patches) * 2f;
            return Color.Lerp(c, Color.FromBytes(40, 30, 20), earth);
        });
    }

    /// <summary>Bark: deep vertical furrows.</summary>
    public static Texture2D Bark(uint seed, string name = "Bark")
    {
        var n = new TextureNoise(seed);
        var bark = Color.FromBytes(72, 58, 46);
        return Fill(name, (u, v) =>
        {
            // Shrinking v stretches the noise lengthwise, so the furrows wander slowly along the
            // trunk.
            float furrow = n.Fbm(u, v * 0.125f, 8, 3);
            // The absolute sine repeats once per unit, giving ten ridges across. The 10 must stay
            // whole for the left and right edges to meet.
            float ridge = MathF.Abs(MathF.Sin((u * 10f + furrow * 2.5f) * MathF.PI));
            return bark * (0.35f + 0.75f * ridge * (0.8f + 0.3f * n.Value(u, v, 32)));
        });
    }

    /// <summary>Dull painted metal with rust blooms.</summary>
    public static Texture2D Metal(uint seed, Color paint, string name = "Painted metal")
    {
        var n = new TextureNoise(seed);
        var rust = Color.FromBytes(110, 56, 28);
        return Fill(name, (u, v) =>
        {
            // Rust starts above 0.58 and covers the paint fully from about 0.91.
            float r = MathF.Max(0f, n.Fbm(u, v, 4, 4) - 0.58f) * 3f;
            float brush = 0.92f + 0.08f * n.Value(u * 0.1f, v, 64);
            return Color.Lerp(paint * brush, rust, Math.Clamp(r, 0f, 1f));
        });
    }

    /// <summary>An old, dark oil portrait: a pale oval face and shoulders fading out of a murky ground.</summary>
    public static Texture2D Portrait(uint seed, Color ground, Color skin, Color clothes, string name = "Portrait")
    {
        var n = new TextureNoise(seed);
        return Fill(name, (u, v) =>
        {
            float x = u - 0.5f, y = v - 0.38f;
            float head = x * x / 0.018f + y * y / 0.03f;
            // The half-width grows from 0.18 at v = 0.62 to about 0.71 at v = 1, wider than the
            // picture. Outside that range 9 simply fails the test below 1.
            float shoulders = v > 0.62f ? MathF.Abs(x) / (0.18f + (v - 0.62f) * 1.4f) : 9f;
            float eyes = MathF.Abs(MathF.Abs(x) - 0.05f) < 0.018f && MathF.Abs(y + 0.02f) < 0.012f ? 1f : 0f;
            var c = ground * (0.6f + 0.5f * n.Fbm(u, v, 3, 4));
            if (shoulders < 1f) c = clothes * (0.7f + 0.3f * n.Value(u, v, 16));
            // The head is an ellipse about 0.13 by 0.17 in half-axes, shading towards the ground
            // colour at its rim. The eyes only darken skin, to a fifth of its brightness.
            if (head < 1f) c = Color.Lerp(skin, ground, 0.35f * head) * (1f - 0.8f * eyes);
            float vignette = 1f - 1.6f * (x * x + (v - 0.5f) * (v - 0.5f));
            float crackle = 0.9f + 0.1f * n.Value(u, v, 64);
            return c * (Math.Clamp(vignette, 0.15f, 1f) * crackle);
        });
    }

    /// <summary>The same texture turned a quarter (rows become columns): vertical boards from horizontal ones.</summary>
    public static Texture2D Transposed(Texture2D source)
    {
        // Width and height swap here to match the swapped indices below, so a source that is not
        // square also fits.
        var t = new Texture2D(source.height, source.width, source.name);
        for (int y = 0; y < source.height; y++)
        {
            for (int x = 0; x < source.width; x++) t.SetPixel(y, x, source.GetPixel(x, y));
        }
        t.Apply();
        return t;
    }

    /// <summary>A 128 × 128 tileable texture whose every pixel comes from <paramref name="pixel"/> at its centre in [0, 1).</summary>
    private static Texture2D Fill(string name, Func<float, float, Color> pixel)
    {
        // Only a current context with Unwatched set returns this texture unpainted and without
        // Apply; with no context at all the pixels are painted.
        var t = new Texture2D(Size, Size, name);
        // Nobody sees the walls of a game nobody watches; their noise is a good part of building the house.
        if (EngineContext.Current?.Unwatched == true) return t;
        for (int y = 0; y < Size; y++)
        {
            float v = (y + 0.5f) / Size;
            for (int x = 0; x < Size; x++)
            {
                // The half-pixel step keeps u and v between 0.0039 and 0.9961. The patterns rely
                // on this: a cast to int then rounds down, and a cell index never reaches the cell
                // count.
                var c = pixel((x + 0.5f) / Size, v);
                // Alpha is forced to 1 because the patterns scale and blend whole colours and take
                // no care of it.
                t.SetPixel(x, y, c with { a = 1f });
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Wallpaper finish: broad fading, plus spots where finer noise passes 0.62. Noise of 0.82
    /// gives a spot of 0.5 and takes 30% off the brightness.
    /// </summary>
    private static Color Aged(TextureNoise n, Color c, float u, float v)
    {
        float fade = 0.86f + 0.16f * n.Fbm(u, v, 2, 4);
        float spots = MathF.Max(0f, n.Fbm(u, v, 8, 3) - 0.62f) * 2.5f;
        return c * (fade * (1f - spots * 0.6f));
    }

    /// <summary>
    /// A factor from 0.8 to 1.2 with six streaks per board; the noise term bends them so they do
    /// not run dead straight.
    /// </summary>
    private static float Streak(TextureNoise n, float u, float v, int boards)
        => 0.8f + 0.4f * MathF.Abs(MathF.Sin((v * boards * 6f + n.Value(u, v, 4) * 3f) * MathF.PI));

    /// <summary>
    /// Returns 1 at the centre of a board's knot, falling to 0 at d = 1/6, about 0.04 along u and a
    /// third of a board across. Boards whose second hash is 0.5 or less get none.
    /// </summary>
    private static float Knot(TextureNoise n, float u, float v, int board, int boards)
    {
        float ku = n.Hash(board, 31), kv = (board + 0.5f) / boards;
        // Wrapping du takes the shorter way round the texture: u = 0.98 and ku = 0.03 give -0.05,
        // not 0.95, so a knot near the edge continues on the other side.
        float du = Frac(u - ku + 0.5f) - 0.5f, dv = (v - kv) * boards * 0.5f;
        float d = MathF.Sqrt(du * du * 16f + dv * dv);
        return n.Hash(board, 17) > 0.5f ? MathF.Max(0f, 1f - d * 6f) : 0f;
    }

    /// <summary>
    /// Floor instead of truncation keeps negative input in range: -0.25 gives 0.75. Knot needs this
    /// when ku exceeds u by more than 0.5.
    /// </summary>
    private static float Frac(float x) => x - MathF.Floor(x);
}
