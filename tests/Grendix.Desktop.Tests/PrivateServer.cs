using System.Diagnostics;

namespace Grendix.Desktop.Tests;

/// <summary>An Xvfb of the test's own, stopped on dispose; DISPLAY is left alone.</summary>
internal sealed class PrivateServer : IDisposable
{
    private readonly Process server;

    public PrivateServer()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd picks a free display and prints its number once the server accepts connections.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "640x360x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLine();
        if (!int.TryParse(line?.Trim(), out int number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb reported no display number.");
        }
        Name = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string Name { get; } = "";

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}
