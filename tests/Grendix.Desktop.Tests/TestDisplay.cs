namespace Grendix.Desktop.Tests;

/// <summary>
/// Whether a test can open a window here: an X display, or xvfb-run to make one. Without either a
/// window test is skipped, saying why, except under CI (CI=true), which must provide one: there it runs
/// and fails.
/// </summary>
internal static class TestDisplay
{
    public static bool UnderCi => Environment.GetEnvironmentVariable("CI") == "true";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasXvfbRun => OnPath("xvfb-run");

    /// <summary>Elsewhere than Linux the window opens on the desktop itself.</summary>
    public static bool Available => !OperatingSystem.IsLinux() || HasXvfbRun || HasDisplay;

    public const string Missing = "No display and no xvfb-run, so no window can be opened";

    public static string? SkipReason => Available || UnderCi ? null : Missing + " (install xvfb to run this test).";

    public static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));
}

/// <summary>A test that opens a real window: skipped visibly where none can be opened, failed under CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = TestDisplay.SkipReason;
}

/// <inheritdoc cref="WindowFactAttribute"/>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = TestDisplay.SkipReason;
}

/// <summary>A test of X11 behaviour: skipped visibly on other systems.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute() => Skip = OperatingSystem.IsLinux() ? null : "X11 displays exist on Linux only.";
}
