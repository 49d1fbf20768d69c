using Grendix.Engine.UI;

namespace Grendix.Game.Menus;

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
