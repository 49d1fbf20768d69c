using System.Runtime.InteropServices;
using static Grendix.Desktop.Platform.X11Native;

namespace Grendix.Desktop.Platform;

/// <summary>
/// The X server's idle timer on a connection of our own. Restarting it counts as input for the server's
/// screen saver and its power saving; a desktop that keeps its own idle time apart from the server's is
/// not reached this way.
/// </summary>
internal sealed partial class X11ScreenSaver : IScreenSaver, IDisposable
{
    private const string Lib = X11Native.Lib;

    private nint display;

    private X11ScreenSaver(nint display) => this.display = display;

    /// <summary>A connection to the named display (null: <c>DISPLAY</c>), or null where there is no X.</summary>
    public static X11ScreenSaver? Open(string? name = null)
    {
        nint d = Connect(name);
        return d == 0 ? null : new X11ScreenSaver(d);
    }

    public int Reset()
    {
        if (display == 0) return 0;
        XResetScreenSaver(display);
        // The reply also sends the reset, so no flush is needed.
        XGetScreenSaver(display, out int timeout, out _, out _, out _);
        return Math.Max(0, timeout);
    }

    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport(Lib)]
    private static partial int XResetScreenSaver(nint display);

    [LibraryImport(Lib)]
    private static partial int XGetScreenSaver(nint display, out int timeout, out int interval, out int preferBlanking, out int allowExposures);
}
