namespace Grendix.Engine.Rendering;

/// <summary>The shape of a light.</summary>
public enum LightType
{
    /// <summary>A cone along the light's forward.</summary>
    Spot,

    /// <summary>Parallel light along the light's forward (the moon); range does not apply.</summary>
    Directional,

    /// <summary>All directions from a point, fading to nothing at its range.</summary>
    Point,
}
