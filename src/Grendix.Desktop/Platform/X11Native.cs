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
}
