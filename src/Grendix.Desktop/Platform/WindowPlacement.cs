namespace Grendix.Desktop.Platform;

/// <summary>Where the window opens: 1280×720, or the largest 16:9 that fits a smaller screen, centred.</summary>
internal static class WindowPlacement
{
    public const int PreferredWidth = 1280;
    public const int PreferredHeight = 720;

    /// <summary>Room left above the picture for the window manager's title bar and borders.</summary>
    public const int DecorationAllowance = 40;

    /// <summary>Below this the menus cannot be read; a screen smaller still gets it and may be cropped.</summary>
    private const int MinimumUnits = 20;

    /// <summary>
    /// The client area (position and size) for a window on <paramref name="usable"/>: the monitor's part
    /// of the work area. <paramref name="decorated"/> leaves room for a title bar.
    /// </summary>
    public static ScreenArea Choose(ScreenArea usable, bool decorated)
    {
        int top = decorated ? DecorationAllowance : 0;
        int availW = usable.Width, availH = usable.Height - top;
        int w = PreferredWidth, h = PreferredHeight;
        if (availW < w || availH < h)
        {
            // Whole 16:9 units keep the picture exactly 16:9.
            int units = Math.Max(MinimumUnits, Math.Min(availW / 16, availH / 9));
            w = units * 16;
            h = units * 9;
        }
        int x = usable.X + (usable.Width - w) / 2;
        int y = usable.Y + top + (availH - h) / 2;
        return new ScreenArea(Math.Max(usable.X, x), Math.Max(usable.Y + top, y), w, h);
    }
}
