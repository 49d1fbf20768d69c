using System.Runtime.InteropServices;

namespace Grendix.Desktop.Platform;

/// <summary>The libX11 calls that every connection of ours makes, declared once.</summary>
internal static partial class X11Native
{
    public const string Lib = "libX11.so.6";

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Lib)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Lib)]
    public static partial nint XDefaultRootWindow(nint display);

    /// <summary>A connection to the named display (null: <c>DISPLAY</c>), or 0 where there is no X or no libX11.</summary>
    public static nint Connect(string? name)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return 0;
        try
        {
            return XOpenDisplay(name);
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
        catch (EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
