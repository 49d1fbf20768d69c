using System.Numerics;
using System.Runtime.InteropServices;
using static Grendix.Desktop.Platform.X11Native;

namespace Grendix.Desktop.Platform;

/// <summary>
/// Where the X pointer really is, asked of the server on a connection of our own. When the cursor is
/// freed after a capture, GLFW warps the pointer back to where it was captured and raylib then warps it
/// to the window's centre; GLFW reports the first warp as a move and swallows the second, so raylib
/// believes the old place while the pointer rests at the centre (and a click there would go elsewhere).
/// It can ride on another connection of ours, so the game holds one X connection fewer.
/// </summary>
internal sealed partial class X11Pointer : IDisposable
{
    private const string Lib = X11Native.Lib;

    private nint display;
    private readonly bool owned;

    private X11Pointer(nint display, bool owned)
    {
        this.display = display;
        this.owned = owned;
    }

    /// <summary>Asks on <paramref name="display"/>, which stays its owner's to close.</summary>
    public static X11Pointer On(nint display) => new(display, owned: false);

    /// <summary>How many times the server was asked: each is a round trip.</summary>
    public int Queries { get; private set; }

    /// <summary>A connection to the named display (null: <c>DISPLAY</c>), or null where there is no X.</summary>
    public static X11Pointer? Open(string? name = null)
    {
        nint d = Connect(name);
        return d == 0 ? null : new X11Pointer(d, owned: true);
    }

    /// <summary>The pointer on the desktop, in screen pixels; false when it is on another screen.</summary>
    public bool TryGetPosition(out Vector2 position)
    {
        position = default;
        if (display == 0) return false;
        Queries++;
        if (XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out int x, out int y, out _, out _, out _) == 0) return false;
        position = new Vector2(x, y);
        return true;
    }

    public void Dispose()
    {
        if (display != 0 && owned) XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport(Lib)]
    private static partial int XQueryPointer(nint display, nint window, out nint root, out nint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
}
