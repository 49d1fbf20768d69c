/*
 * Holds a screen rectangle and computes its overlap with another.
 */
namespace Grendix.Desktop.Platform;

/// <summary>A rectangle of the desktop in screen pixels.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public ScreenArea Intersect(ScreenArea o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + Width, o.X + o.Width), y1 = Math.Min(Y + Height, o.Y + o.Height);
        // Disjoint spans come out negative and are held at 0: 0 to 10 against 15 to 20 gives -5.
        return new ScreenArea(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
