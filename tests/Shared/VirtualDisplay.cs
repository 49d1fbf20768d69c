using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Grendix.Testing;

/// <summary>
/// An X display for drawing in this process: the one in DISPLAY, or a private Xvfb started for the
/// duration (and stopped on dispose). GLFW reads the native environment, so DISPLAY is set there.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process? server;
    private readonly string? previous;

    private VirtualDisplay(Process? server, string name, string? previous = null)
    {
        this.server = server;
        Name = name;
        this.previous = previous;
    }

    public string Name { get; }

    /// <summary>A display, or null with the reason when there is none and no Xvfb to start.</summary>
    /// <param name="own">
    /// Always a private Xvfb, even when DISPLAY is set: for tests that move or click the real pointer,
    /// which must never land on a desktop someone is using.
    /// </param>
    public static VirtualDisplay? Open(int width, int height, out string why, bool own = false)
    {
        why = "";
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && !own) return new VirtualDisplay(null, existing);
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb == null)
        {
            why = "No display and no Xvfb on the PATH.";
            return null;
        }
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd picks a free display and prints its number once the server accepts connections.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLine();
        if (line == null || !int.TryParse(line.Trim(), out int number))
        {
            why = "Xvfb started but reported no display number.";
            if (!p.HasExited) p.Kill();
            p.Dispose();
            return null;
        }
        var name = ":" + number;
        if (setenv("DISPLAY", name, 1) != 0)
        {
            why = "Could not set DISPLAY.";
            p.Kill();
            p.Dispose();
            return null;
        }
        return new VirtualDisplay(p, name, string.IsNullOrEmpty(existing) ? null : existing);
    }

    public void Dispose()
    {
        if (server == null) return;
        if (previous != null) setenv("DISPLAY", previous, 1);
        else unsetenv("DISPLAY");
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
