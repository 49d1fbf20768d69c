namespace Grendix.Engine.Rendering;

/// <summary>The scene-wide look of one game loop, read through <see cref="RenderSettings"/>.</summary>
internal sealed class RenderSettingsState
{
    public bool fog;
    public float fogDensity = 0.01f;
    public Color fogColor = Color.gray;
    public Color ambientLight = new(0.2f, 0.2f, 0.2f);
}
