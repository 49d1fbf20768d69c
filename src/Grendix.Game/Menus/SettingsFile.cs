using System.Text;
using Grendix.Engine.Input;
using Grendix.Game.Core;

namespace Grendix.Game.Menus;

/// <summary>Reads and writes <see cref="GameSettings.FileName"/> beside the profile, the way the profile is written.</summary>
public static class SettingsFile
{
    /// <summary>The file's path, or "" when the game has no usable data folder (then nothing is written).</summary>
    public static string Path => Application.hasDataFolder ? System.IO.Path.Combine(Application.persistentDataPath, GameSettings.FileName) : "";

    /// <summary>A warning names this many of a file's bad entries; a file can hold thousands.</summary>
    internal const int NamedInWarning = 5;

    /// <summary>
    /// Reads the file once per run into <see cref="GameSettings.Current"/> and applies the bindings. Entries it
    /// cannot use keep their defaults, are named in one warning for the whole file, and the file is written
    /// again with the values in use, so the next start is quiet.
    /// </summary>
    public static void LoadOnce()
    {
        if (GameSettings.loaded) return;
        GameSettings.loaded = true;
        var path = Path;
        var rejected = new List<string>();
        if (path.Length > 0 && SaveFileStore.Exists(path))
        {
            var s = SaveFileStore.TryRead(path, "settings file", GameSettings.MaxFileBytes, b => GameSettings.Parse(b, rejected));
            if (s != null) GameSettings.Replace(s);
        }
        rejected.AddRange(ApplyBindings(GameSettings.Current));
        // A window the host already opened full screen (--fullscreen) stays so for this run.
        if (Screen.windowMode == 0) Screen.windowMode = (int)GameSettings.Current.windowMode;
        if (rejected.Count == 0) return;
        bool rewritten = Save();
        var named = string.Join(", ", rejected.Take(NamedInWarning));
        var more = rejected.Count > NamedInWarning ? FormattableString.Invariant($" and {rejected.Count - NamedInWarning} more") : "";
        Log.Warning($"The settings file {path} had {rejected.Count} entries it could not use, which keep their defaults: {named}{more}."
            + (rewritten ? " It was written again with the settings in use." : ""));
    }

    public static bool Save()
    {
        var s = GameSettings.Current;
        s.bindings = Input.bindings.ToStrings();
        var path = Path;
        return path.Length > 0 && Application.canSaveData && SaveFileStore.TryReplace(path, Encoding.UTF8.GetBytes(s.Write()), "settings file");
    }

    /// <summary>Applies the saved bindings; returns the lines it could not use, which keep their defaults.</summary>
    private static List<string> ApplyBindings(GameSettings s)
        => s.bindings.Count == 0 ? [] : Input.bindings.Load(s.bindings);
}
