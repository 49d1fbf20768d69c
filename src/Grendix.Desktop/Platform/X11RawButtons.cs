using System.Runtime.InteropServices;
using static Grendix.Desktop.Platform.X11Native;

namespace Grendix.Desktop.Platform;

/// <summary>
/// Mouse button presses as events, on a connection of our own. raylib only keeps each button's current
/// state, so a click whose press and release both arrive between two frames (a quick tap, a touchpad
/// tap, a remote desktop) leaves no trace there. The X server's raw button events are sent to any client
/// that asks, whatever window they hit, so the caller decides whether the press was ours.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const string X11 = X11Native.Lib;
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawButtonPress = 15;

    private readonly nint display;
    private readonly int opcode;
    private readonly byte[] buttonMap = new byte[32];
    private readonly int mapped;

    private X11RawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        // Raw events carry physical buttons; the pointer mapping swaps them for left-handed players.
        fixed (byte* map = buttonMap) mapped = XGetPointerMapping(display, map, buttonMap.Length);
    }

    /// <summary>Listens on the named display (null: <c>DISPLAY</c>); null where X or its input extension (2.2) is missing.</summary>
    public static X11RawButtons? Open(string? name = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        nint d = 0;
        try
        {
            d = XOpenDisplay(name);
            if (d == 0) return null;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0) return Fail(d);
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0) return Fail(d);
            // One bit per event type, enough bytes to hold the press (15) and the release (16).
            byte* bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 1 << (XiRawButtonPress & 7);
            bits[2] = 0;
            var mask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 3, mask = bits };
            if (XISelectEvents(d, XDefaultRootWindow(d), &mask, 1) != 0) return Fail(d);
            XFlush(d);
            return new X11RawButtons(d, op);
        }
        catch (DllNotFoundException)
        {
            return d == 0 ? null : Fail(d);
        }
        catch (EntryPointNotFoundException)
        {
            return d == 0 ? null : Fail(d);
        }
    }

    private static X11RawButtons? Fail(nint d)
    {
        XCloseDisplay(d);
        return null;
    }

    /// <summary>
    /// Reads every press since the last call and marks it in <paramref name="pressed"/>, indexed by
    /// logical X button (1 left, 2 middle, 3 right; 4 and up are the wheel and side buttons).
    /// </summary>
    public void Drain(Span<bool> pressed)
    {
        // XEvent is a union of 24 longs.
        var ev = stackalloc nint[24];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            var h = cookie->header;
            if (h.type != GenericEvent || h.extension != opcode || h.evtype != XiRawButtonPress) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                int physical = ((XIRawEvent*)cookie->data)->detail;
                int button = physical >= 1 && physical <= mapped ? buttonMap[physical - 1] : physical;
                if (button >= 0 && button < pressed.Length) pressed[button] = true;
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    /// <summary>The connection, for other questions asked on the same thread.</summary>
    internal nint Connection => display;

    /// <summary>Waits until the server has sent everything that happened before this call.</summary>
    internal void RoundTrip() => XSync(display, 0);

    public void Dispose() => XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    /// <summary>The fields every X generic event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericHeader
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public GenericHeader header;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public GenericHeader header;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, nint* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
