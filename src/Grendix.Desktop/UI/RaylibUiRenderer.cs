/*
 * Turns the engine's UI draw list into raylib 2D calls, in list order, so later commands cover
 * earlier ones, and then draws the diagnostic labels through the same text path. Text goes from
 * string to UTF-8 bytes, is split into ranges by TextWrap, and each range is copied into a
 * NUL-terminated buffer to be measured or drawn. Textures and fonts are created lazily during
 * drawing and stay cached until Dispose, so both drawing and disposal need raylib's window to be
 * open. The byte buffers and lists are shared by all text calls, so one instance cannot draw from
 * two threads or re-enter DrawText.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using Raylib_cs;
using EngineColor = Grendix.Engine.Rendering.Color;
using EngineTexture = Grendix.Engine.Rendering.Texture2D;
using ImmediateGui = Grendix.Engine.App.ImmediateGui;
using Rect = Grendix.Engine.UI.Rect;

namespace Grendix.Desktop.UI;

/// <summary>
/// Draws every enabled canvas over the frame from the engine's draw list. Call inside BeginDrawing,
/// after the 3D pass. Textures are uploaded on first use and again when their version changes; the
/// TTF font is loaded once per pixel size, with raylib's own font when the file is missing.
/// </summary>
internal sealed class RaylibUiRenderer : IOverlayRenderer, IDisposable
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly List<UiDrawCommand> commands = new();
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> textures = new();
    private readonly Dictionary<int, Font> fonts = new();
    private readonly List<(int start, int length)> lines = new();
    private byte[] utf8 = new byte[256];
    /// <summary>
    /// Pinned because raylib gets a raw pointer into it; the garbage collector must not move the
    /// array during a native call.
    /// </summary>
    private byte[] lineBuffer = GC.AllocateArray<byte>(256, pinned: true);
    private readonly int[] codepoints = BuildCodepoints();
    private bool fontMissing;

    /// <summary>
    /// Without a current engine context or a UiSystem service nothing is drawn, diagnostic labels
    /// included.
    /// </summary>
    public void Draw(Scene scene)
    {
        var ui = EngineContext.Current?.TryService<UiSystem>();
        if (ui != null) Draw(ui, scene);
    }

    public void Draw(UiSystem ui, Scene scene)
    {
        UiPainter.Paint(ui, scene, commands);
        foreach (var c in commands)
        {
            var col = ToRaylib(c.color);
            var r = new Rectangle(c.rect.x, c.rect.y, c.rect.width, c.rect.height);
            switch (c.kind)
            {
                // This guarded case has to precede the plain Rect case, which takes the rectangles
                // that have no texture.
                case UiDrawKind.Rect when c.texture != null:
                    var tex = Upload(c.texture);
                    // The uv rectangle holds fractions of the texture, while raylib wants texels:
                    // on a 64x32 texture, x 0.5 and width 0.5 become 32 and 32.
                    var src = new Rectangle(c.uv.x * tex.Width, c.uv.y * tex.Height, c.uv.width * tex.Width, c.uv.height * tex.Height);
                    Raylib.DrawTexturePro(tex, src, r, Vector2.Zero, 0f, col);
                    break;
                case UiDrawKind.Rect:
                    Raylib.DrawRectangleRec(r, col);
                    break;
                case UiDrawKind.Outline:
                    // Line thickness is 5% of the height in whole pixels, at least 1: a height of
                    // 60 gives 3, a height of 10 gives 1.
                    Raylib.DrawRectangleLinesEx(r, Math.Max(1f, MathF.Round(c.rect.height * 0.05f)), col);
                    break;
                case UiDrawKind.Circle:
                    Raylib.DrawCircleV(c.rect.center, Math.Min(c.rect.width, c.rect.height) * 0.5f, col);
                    break;
                case UiDrawKind.Text:
                    DrawText(c, col);
                    break;
            }
        }
        // Diagnostics (the frame-time label) go over everything.
        foreach (var l in ImmediateGui.Collect(scene))
        {
            var label = new UiDrawCommand(UiDrawKind.Text, new Rect(l.x, l.y, l.width, l.height), l.color, text: l.text, fontSize: l.fontSize);
            DrawText(label, ToRaylib(l.color));
        }
    }

    private unsafe void DrawText(in UiDrawCommand c, Color col)
    {
        // Rounding to whole pixels keeps the font cache to one entry per integer size, and the
        // clamp bounds it: a size of 300 is drawn at 256.
        int px = Math.Clamp((int)MathF.Round(c.fontSize), 6, 256);
        var font = FontAt(px);
        float spacing = px / 16f;
        var text = c.text ?? "";
        int n = Encoding.UTF8.GetByteCount(text);
        // At least doubles, so growing text seldom reallocates: 300 bytes turn the 256-byte buffer
        // into 512. The span below covers just the bytes written, since older text may remain
        // after them.
        if (utf8.Length < n) utf8 = new byte[Math.Max(n, utf8.Length * 2)];
        var bytes = utf8.AsSpan(0, Encoding.UTF8.GetBytes(text, utf8));
        // Wrapping measures with the same font, size and spacing as the drawing below; if they
        // differed, lines would break at the wrong width.
        var measure = new LineMeasure(this, font, px, spacing);
        TextWrap.Lines(bytes, c.rect.width, ref measure, lines);
        float lineH = px * 1.15f;
        float total = lineH * lines.Count;
        // The alignment value counts row by row in a 3x3 grid: 5 gives row 1 and column 2, which
        // is centred vertically and flush right.
        int row = (int)c.alignment / 3, column = (int)c.alignment % 3;
        // Three lines at 20 px are 23 px apart and 69 px in total, so a centred block starts 34.5
        // px above the middle. Text taller than its rectangle overflows it, as nothing clips here.
        float y = row switch { 0 => c.rect.y, 1 => c.rect.center.Y - total * 0.5f, _ => c.rect.yMax - total };
        foreach (var (start, length) in lines)
        {
            var line = Terminated(bytes.Slice(start, length));
            float w = Raylib.MeasureTextEx(font, line, px, spacing).X;
            float x = column switch { 0 => c.rect.x, 1 => c.rect.center.X - w * 0.5f, _ => c.rect.xMax - w };
            // Whole-pixel positions keep glyphs from being sampled between texels. Only the drawn
            // position is rounded; y keeps its fraction, so rounding errors don't add up over the
            // lines.
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), px, spacing, col);
            y += lineH;
        }
    }

    /// <summary>A copy of <paramref name="line"/> ending in the NUL raylib reads up to, in a buffer kept between frames.</summary>
    private unsafe sbyte* Terminated(ReadOnlySpan<byte> line)
    {
        // The comparison is <= because the NUL needs one more byte: a 256-byte line doesn't fit in
        // 256 and grows the buffer to 512. Every call overwrites the same buffer, so the returned
        // pointer is good only until the next call.
        if (lineBuffer.Length <= line.Length) lineBuffer = GC.AllocateArray<byte>(Math.Max(line.Length + 1, lineBuffer.Length * 2), pinned: true);
        line.CopyTo(lineBuffer);
        lineBuffer[line.Length] = 0;
        return (sbyte*)Unsafe.AsPointer(ref lineBuffer[0]);
    }

    private readonly struct LineMeasure(RaylibUiRenderer owner, Font font, float size, float spacing) : TextWrap.IMeasure
    {
        public unsafe float Width(ReadOnlySpan<byte> line) => Raylib.MeasureTextEx(font, owner.Terminated(line), size, spacing).X;
    }

    private Font FontAt(int px)
    {
        // After one failed load every size uses the built-in font, which avoids a file check and a
        // warning on each text draw. That font belongs to raylib and never enters the cache, so
        // Dispose doesn't unload it.
        if (fontMissing) return Raylib.GetFontDefault();
        if (fonts.TryGetValue(px, out var f)) return f;
        f = File.Exists(FontPath) ? Raylib.LoadFontEx(FontPath, px, codepoints, codepoints.Length) : default;
        if (!Raylib.IsFontValid(f))
        {
            Grendix.Engine.App.Log.Warning($"UI font {FontPath} could not be loaded; using raylib's built-in font.");
            fontMissing = true;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        fonts[px] = f;
        return f;
    }

    private Texture2D Upload(EngineTexture t)
    {
        if (textures.TryGetValue(t, out var entry) && entry.version == t.version) return entry.gpu;
        // A texture not seen before leaves entry at its default, whose Id is 0, so a GPU texture
        // is created. A known one with a new version skips this and only has its pixels replaced,
        // keeping its handle.
        if (entry.gpu.Id == 0)
        {
            var img = Raylib.GenImageColor(t.width, t.height, Color.Blank);
            entry.gpu = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(entry.gpu, t.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        Raylib.UpdateTexture(entry.gpu, t.pixels);
        textures[t] = (entry.gpu, t.version);
        return entry.gpu;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 becomes 128. Clamping first keeps
    /// out-of-range channels from wrapping in the byte cast.
    /// </summary>
    private static Color ToRaylib(EngineColor c)
        => new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
               (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    // Printable ASCII and Latin-1, so accented display names draw.
    private static int[] BuildCodepoints()
    {
        // Gives 95 + 96 = 191 glyphs; the control codes from 127 to 159 are left out.
        var list = new List<int>();
        for (int i = 32; i < 127; i++) list.Add(i);
        for (int i = 160; i < 256; i++) list.Add(i);
        return list.ToArray();
    }

    public void Dispose()
    {
        // Clearing the caches afterwards means a second Dispose unloads nothing twice.
        foreach (var (gpu, _) in textures.Values) Raylib.UnloadTexture(gpu);
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        textures.Clear();
        fonts.Clear();
    }
}
