using System.Runtime.InteropServices;
using static Grendix.Desktop.Platform.X11Native;

namespace Grendix.Desktop.Platform;

/// <summary>
/// A short-lived connection of our own to the X server: GLFW crashes the process on a display it cannot
/// open, so we try first; and raylib has no call for the desktop's work area, which the window manager
/// publishes on the root window. Keep it open until the window is: an X server resets when its last
/// client leaves, and a bare virtual one would refuse the window's connection during that reset.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Lib = X11Native.Lib;
    private const nint XaCardinal = 6;

    private nint d;

    private X11Display(nint display) => d = display;

    /// <summary>A connection to the named display (null: <c>DISPLAY</c>), or null when none answers.</summary>
    public static X11Display? Open(string? name)
    {
        // Without libX11 GLFW cannot open a window either.
        nint d = Connect(name);
        return d == 0 ? null : new X11Display(d);
    }

    /// <summary>True when the named display accepts a connection.</summary>
    public static bool CanOpen(string? name)
    {
        using var x = Open(name);
        return x != null;
    }

    public void Dispose()
    {
        if (d != 0) XCloseDisplay(d);
        d = 0;
    }

    /// <summary>
    /// The work area of the current desktop (the screen less panels and docks), or null when no window
    /// manager publishes one (a bare X server, such as a virtual one, has no decorations either).
    /// </summary>
    public unsafe ScreenArea? WorkArea()
    {
        if (d == 0) return null;
        {
            nint atom = XInternAtom(d, "_NET_WORKAREA", onlyIfExists: 1);
            if (atom == 0) return null;
            int status = XGetWindowProperty(d, XDefaultRootWindow(d), atom, 0, 4, 0, XaCardinal,
                out _, out int format, out nuint items, out _, out nint data);
            if (status != 0 || data == 0) return null;
            try
            {
                // Format-32 properties come back as C longs, one per value.
                if (format != 32 || items < 4) return null;
                var v = (nint*)data;
                var area = new ScreenArea((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
                return area.Width > 0 && area.Height > 0 ? area : null;
            }
            finally
            {
                XFree(data);
            }
        }
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length,
        int delete, nint reqType, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Lib)]
    private static partial int XFree(nint data);
}
