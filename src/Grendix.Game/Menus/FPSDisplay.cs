using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;

namespace Grendix.Game.Menus;

/// <summary>
/// The frame-time label at the top left: a smoothed frame time that ignores pausing, in milliseconds and
/// frames per second. Hidden until F2 is pressed in the desktop build.
/// </summary>
public sealed class FPSDisplay : Component, IImmediateGui
{
    public float deltaTime;

    /// <summary>Whether the label is drawn; F2 flips it.</summary>
    public bool shown;

    // The label's text is rebuilt only when the figures it shows change, so drawing allocates nothing.
    private string text = "";
    private int shownTenths = -1, shownFps = -1;

    protected override void Update()
    {
        deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;
        if (Application.isDesktop && Input.GetKeyDown(KeyCode.F2)) shown = !shown;
    }

    /// <summary>The label's rectangle (x, y, width, height) and font size for a screen.</summary>
    public static (Rect rect, int fontSize) Layout(int screenWidth, int screenHeight)
        => (new Rect(0, 0, screenWidth, screenHeight * 2 / 100), screenHeight * 4 / 100);

    public string Text
    {
        get
        {
            int tenths = (int)MathF.Round(deltaTime * 10000f);
            int fps = deltaTime > 0f ? (int)MathF.Round(1f / deltaTime) : 0;
            if (tenths != shownTenths || fps != shownFps)
            {
                shownTenths = tenths;
                shownFps = fps;
                text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, deltaTime > 0f ? 1f / deltaTime : 0f);
            }
            return text;
        }
    }

    public void OnGUI()
    {
        if (!shown) return;
        var (r, size) = Layout(Screen.width, Screen.height);
        ImmediateGui.Label(r.x, r.y, r.width, r.height, Text, size, new Color(0f, 1f, 1f));
    }
}
