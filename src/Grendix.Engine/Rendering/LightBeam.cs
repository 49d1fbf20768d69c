using Grendix.Engine.Scenes;

namespace Grendix.Engine.Rendering;

/// <summary>
/// A visible cone of light in the air below a lamp, opening along the object's forward and fading
/// towards its far end. Switch it with <c>enabled</c> (with the lamp, or off on low quality).
/// </summary>
public sealed class LightBeam : Component
{
    public float length { get; set; } = 2.6f;

    /// <summary>Radius at the lamp.</summary>
    public float startRadius { get; set; } = 0.08f;

    /// <summary>Radius at the far end.</summary>
    public float endRadius { get; set; } = 0.9f;

    public Color color { get; set; } = new(1f, 0.85f, 0.6f);

    /// <summary>Brightness added at the lamp end (the cone is drawn additively).</summary>
    public float intensity { get; set; } = 0.12f;

    protected internal override void OnEnable() => RenderWorld.Current.Beams.Add(this);
    protected internal override void OnDisable() => RenderWorld.Current.Beams.Remove(this);
}
