using Grendix.Engine.Rendering;
using Grendix.Engine.UI;

namespace Grendix.Game.Menus;

/// <summary>Asks for <see cref="target"/> frames per second without waiting for the vertical blank; the options raise it with VSync.</summary>
public sealed class SetFrameRate : Component
{
    public int target = 30;

    protected override void Awake()
    {
        QualitySettings.vSyncCount = 0;
        QualitySettings.targetFrameRate = target;
    }
}

/// <summary>Runs its scene at normal speed, also when it was entered from a paused game.</summary>
public sealed class SetTimeScale : Component
{
    protected override void Awake() => Time.timeScale = 1f;
}

/// <summary>Keeps the screen from dimming while the game runs.</summary>
public sealed class NeverSleep : Component
{
    protected override void Awake() => Screen.sleepTimeout = Screen.NeverSleep;
}

/// <summary>Shows the build's version in the text label on its own object.</summary>
public sealed class VersionSetter : Component
{
    public Text? versionText;

    protected override void Awake()
    {
        versionText = GetComponent<Text>();
        if (versionText != null) versionText.text = "Version " + Application.version;
    }
}
