namespace Grendix.Desktop;

/// <summary>Whether a window can be opened: without an X display, InitWindow crashes the process instead of failing.</summary>
internal static class DisplayCheck
{
    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says what to do.</summary>
    public static bool HasDisplay(Func<string, string?> env, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(env("DISPLAY"))) return true;
        // The bundled GLFW speaks X11 only; a Wayland session needs XWayland, which sets DISPLAY.
        reason = !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
            ? "No X display: Grendix needs XWayland on Wayland (DISPLAY is not set). Use --headless to run without a window."
            : "No display: set DISPLAY, run under xvfb-run -a, or use --headless to run without a window.";
        return false;
    }
}
