using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>How a surface looks: a colour times an optional texture, plus light it gives off by itself.</summary>
public sealed class Material
{
    public Material(string name = "Material") => this.name = name;

    public Material(Color color, string name = "Material")
        : this(name) => this.color = color;

    public string name { get; set; }

    /// <summary>Multiplies the texture and the vertex colours.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>The surface texture, or null for plain colour.</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>Light added regardless of the lamps (glowing bulbs, screens); black for none.</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>How the surface is shaded; <see cref="SurfaceShader.Lit"/> unless a surface needs its own look.</summary>
    public SurfaceShader shader { get; set; } = SurfaceShader.Lit;

    /// <summary>Texture repeats per metre of mesh texture coordinates.</summary>
    public Vector2 textureScale { get; set; } = Vector2.One;

    public override string ToString() => name;
}
