using System.Text;
using Grendix.Engine.Input;
using Grendix.Game.Core;

namespace Grendix.Game.Menus;

/// <summary>Reads and writes <see cref="GameSettings.FileName"/> beside the profile, the way the profile is written.</summary>
public static class SettingsFile
{
    /// <summary>The file's path, or "" when the game has no usable data folder (then nothing is written).</summary>
    public static string Path => Application.hasDataFolder ? System.IO.Path.Combine(Application.persistentDataPath, GameSettings.FileName) : "";

    /// <summary>Reads the file once per run into <see cref="GameSettings.Current"/> and applies the bindings.</summary>
    public static void LoadOnce()
    {
        if (GameSettings.loaded) return;
        GameSettings.loaded = true;
        var path = Path;
        if (path.Length > 0 && SaveFileStore.Exists(path))
        {
            var rejected = new List<string>();
            var s = SaveFileStore.TryRead(path, "settings file", GameSettings.MaxFileBytes, b => GameSettings.Parse(b, rejected));
            if (s != null)
            {
                GameSettings.Replace(s);
                if (rejected.Count > 0) Log.Warning($"Settings with bad values were set back to their defaults: {string.Join(", ", rejected)}.");
            }
        }
        ApplyBindings(GameSettings.Current);
        // A window the host already opened full screen (--fullscreen) stays so for this run.
        if (Screen.windowMode == 0) Screen.windowMode = (int)GameSettings.Current.windowMode;
    }

    public static bool Save()
    {
        var s = GameSettings.Current;
        s.bindings = Input.bindings.ToStrings();
        var path = Path;
        return path.Length > 0 && Application.canSaveData && SaveFileStore.TryReplace(path, Encoding.UTF8.GetBytes(s.Write()), "settings file");
    }

    private static void ApplyBindings(GameSettings s)
    {
        if (s.bindings.Count == 0) return;
        // Lines it cannot use are named in its own warnings and keep their defaults.
        Input.bindings.Load(s.bindings);
    }
}
