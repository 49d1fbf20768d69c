namespace Grendix.Desktop;

/// <summary>Whether a window can be opened: without a reachable X display, InitWindow crashes the process instead of failing.</summary>
internal static class DisplayCheck
{
    /// <summary>
    /// True when a window can be opened; otherwise <paramref name="reason"/> says what to do.
    /// <paramref name="canOpen"/> tries to connect to the named display.
    /// </summary>
    public static bool HasDisplay(Func<string, string?> env, Func<string, bool> canOpen, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = env("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            if (canOpen(display)) return true;
            reason = $"Cannot open the X display '{display}' (from DISPLAY): no X server answers there. Run under xvfb-run -a, fix DISPLAY, or use --headless to run without a window.";
            return false;
        }
        // The bundled GLFW speaks X11 only; a Wayland session needs XWayland, which sets DISPLAY.
        reason = !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
            ? "No X display: Grendix needs XWayland on Wayland (DISPLAY is not set). Use --headless to run without a window."
            : "No display: set DISPLAY, run under xvfb-run -a, or use --headless to run without a window.";
        return false;
    }
}
