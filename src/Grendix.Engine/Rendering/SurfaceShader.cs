namespace Grendix.Engine.Rendering;

/// <summary>How a material's surface is shaded.</summary>
public enum SurfaceShader
{
    /// <summary>Lit by the lamps: the material's colour, texture and emission.</summary>
    Lit,

    /// <summary>
    /// A dark surface that slowly crawls, shot with glowing veins in the material's emission colour; it
    /// gives its own light and takes none from the lamps. Texture coordinates (metres) set the veins' size.
    /// </summary>
    Veins,
}
