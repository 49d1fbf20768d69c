/*
 * Decodes a PNG into packed RGB bytes and measures or compares the result for the window tests.
 * Read walks the chunks, joins the compressed data, inflates it and passes it to Unfilter, which
 * rebuilds each row from its neighbours and drops any alpha. The measuring methods work on those
 * RGB bytes alone, so a difference in transparency does not count.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Grendix.Desktop.Tests;

/// <summary>A minimal reader for the 8-bit RGB and RGBA PNGs the game writes.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Three bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgb { get; }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        // The length test comes first because reading the signature needs eight bytes.
        if (data.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(data) != 0x89504E470D0A1A0AUL) throw new InvalidDataException($"{path} is not a PNG.");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, hence the
        // step of 12 + len. A 13-byte IHDR at 8 puts the next chunk at 33.
        for (int at = 8; at + 8 <= data.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read.");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {body[9]} is not read.") };
            }
            else if (type == "IDAT")
            {
                // The image data is one zlib stream that may be split across IDAT chunks at any
                // byte, so the pieces are joined before inflating.
                idat.Write(body);
            }
            at += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is preceded by one filter byte: 640 RGB pixels take 1 + 1920 bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var cur = new byte[stride];
        var prev = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel of the pixel to the left, b the one above, c the one above
                // left. Neighbours outside the image count as zero, which is why prev starts
                // zeroed.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int x = raw[row + 1 + i];
                // Sums wrap modulo 256 in the cast, as PNG filtering requires: 200 + 100 gives 44.
                cur[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) >> 1),
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
            // Only the first three channels are copied, but filtering has to run on all of them.
            // The finished row then becomes prev for the next one.
            for (int px = 0; px < width; px++)
            {
                rgb[(y * width + px) * 3] = cur[px * channels];
                rgb[(y * width + px) * 3 + 1] = cur[px * channels + 1];
                rgb[(y * width + px) * 3 + 2] = cur[px * channels + 2];
            }
            (prev, cur) = (cur, prev);
        }
        return rgb;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Colours that differ in their top four bits of some channel.</summary>
    /// <summary>How many pixels of two same-sized images differ, and the largest channel difference.</summary>
    public static (int differing, int worst) Difference(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0, worst = 0;
        for (int p = 0; p < a.Rgb.Length; p += 3)
        {
            // A pixel's difference is that of its worst channel, not the sum of the three.
            int d = Math.Max(Math.Abs(a.Rgb[p] - b.Rgb[p]), Math.Max(Math.Abs(a.Rgb[p + 1] - b.Rgb[p + 1]), Math.Abs(a.Rgb[p + 2] - b.Rgb[p + 2])));
            if (d == 0) continue;
            differing++;
            worst = Math.Max(worst, d);
        }
        return (differing, worst);
    }

    /// <summary>
    /// Each channel keeps its top four bits, packed into a 12-bit key, so near shades merge and at
    /// most 4096 colours are counted: (255, 128, 16) becomes 3969.
    /// </summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Rgb.Length; i += 3) seen.Add((Rgb[i] >> 4) << 8 | (Rgb[i + 1] >> 4) << 4 | Rgb[i + 2] >> 4);
        return seen.Count;
    }

    /// <summary>Standard deviation of the brightness (0–255) over all pixels.</summary>
    public double BrightnessDeviation()
    {
        double sum = 0, sq = 0;
        int n = Rgb.Length / 3;
        for (int i = 0; i < Rgb.Length; i += 3)
        {
            double l = 0.299 * Rgb[i] + 0.587 * Rgb[i + 1] + 0.114 * Rgb[i + 2];
            sum += l;
            sq += l * l;
        }
        double mean = sum / n;
        // Variance is the mean square less the squared mean; rounding can push it just below zero
        // on an even image, so it is clamped before the root. Half 0 and half 200 gives 100.
        return Math.Sqrt(Math.Max(0, sq / n - mean * mean));
    }
}
