/*
 * Binds a few functions of libX11 and libXtst. XOpenDisplay returns the handle that the other
 * calls take, and XCloseDisplay ends its use. XDefaultRootWindow supplies the window for
 * XQueryPointer, and XKeysymToKeycode the code for XTestFakeKeyEvent.
 */
using System.Runtime.InteropServices;

namespace Grendix.Desktop.Tests;

/// <summary>The X calls the tests use to drive a server as a user would: the pointer, its buttons and keys (XTest), its screen saver.</summary>
internal static partial class FakeX
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    /// <summary>
    /// Returns zero when the display cannot be opened; check it before passing it on.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    /// <summary>
    /// Xlib buffers requests, so faked input may not have reached the server until this call, which
    /// sends them and waits until they are processed.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    public static partial int XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(X11)]
    public static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(X11)]
    public static partial int XSetPointerMapping(nint display, byte[] map, int count);

    /// <summary>
    /// The caller allocates the array and passes its length as count; the library fills it.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetPointerMapping(nint display, [Out] byte[] map, int count);

    [LibraryImport(X11)]
    public static partial int XSetScreenSaver(nint display, int timeout, int interval, int preferBlanking, int allowExposures);

    [LibraryImport(Xtst)]
    public static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(Xtst)]
    public static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport(Xtst)]
    public static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
