using Grendix.Game.Menus;

namespace Grendix.Game.Scenes;

/// <summary>
/// The run's pacing from the saved settings, placed in every scene a run can start in: the frame cap
/// (the options panel raises it to vertical sync when the profile asks), normal speed, and a screen
/// that stays awake while a pad is played or a demo is watched.
/// </summary>
internal static class AppSettings
{
    public static GameObject Build()
    {
        SettingsFile.LoadOnce();
        var settings = new GameObject("App settings");
        settings.AddComponent(new SetFrameRate { target = GameSettings.Current.frameCap });
        settings.AddComponent<SetTimeScale>();
        settings.AddComponent<NeverSleep>();
        return settings;
    }
}
