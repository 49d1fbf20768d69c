using System.Diagnostics;
using System.Reflection;
using Grendix.Engine.Hosting;

namespace Grendix.Engine.App;

/// <summary>Application services: the persistent data folder, version, quitting and opening web pages.</summary>
public static class Application
{
    /// <summary>
    /// The folder that keeps the player's profile between runs, created and checked when the host
    /// started; empty when it could not be used (see <see cref="hasDataFolder"/> and <see cref="canSaveData"/>).
    /// </summary>
    public static string persistentDataPath => EngineContext.Require().DataPath ?? "";

    /// <summary>False when the data folder could not be created or read: the game plays on without its files.</summary>
    public static bool hasDataFolder => EngineContext.Require().DataPath != null;

    /// <summary>False when nothing can be saved: no data folder, or a read-only one (whose files are still read).</summary>
    public static bool canSaveData => EngineContext.Require() is { DataPath: not null, DataWritable: true };

    public static string version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public static string identifier => "com.grendix.game";

    /// <summary>True while a desktop build runs (false on the headless host).</summary>
    public static bool isDesktop => EngineContext.Require().IsDesktop;

    /// <summary>True when started with <c>--dev</c>: development keys and debug views answer.</summary>
    public static bool isDevMode => EngineContext.Require().DevMode;

    /// <summary>Asks the host to end the program after this frame (scenes are unloaded first).</summary>
    public static void Quit() => EngineContext.Require().QuitRequested = true;

    public static bool quitRequested => EngineContext.Require().QuitRequested;

    /// <summary>Opens an http(s) address with the platform's opener, the address passed as one argument, never through a shell.</summary>
    public static bool OpenURL(string url) => EngineContext.Require().UrlOpener(url);

    /// <summary>The default opener: xdg-open, open or explorer with the address as a single argument.</summary>
    public static bool OpenWithPlatform(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>The default data folder: %APPDATA%\Grendix on Windows, else $XDG_DATA_HOME/Grendix or ~/.local/share/Grendix.</summary>
    public static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Grendix");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Grendix");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "Grendix");
    }
}
