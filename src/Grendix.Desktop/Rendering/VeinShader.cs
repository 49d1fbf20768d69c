using System.Numerics;
using Grendix.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Rendering;

/// <summary>The shader of <see cref="SurfaceShader.Veins"/> surfaces, with its material and uniform locations.</summary>
internal sealed unsafe class VeinShader : IDisposable
{
    private readonly int locView, locEmission, locTexScale, locTime, locFogDensity, locFogColor;

    public VeinShader()
    {
        Shader = LoadShaderFromMemory(Shaders.LitVertex, Shaders.VeinsFragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The veined surface shader did not compile; see the log above.");
        locView = GetShaderLocation(Shader, "viewPos");
        locEmission = GetShaderLocation(Shader, "emission");
        locTexScale = GetShaderLocation(Shader, "texScale");
        locTime = GetShaderLocation(Shader, "time");
        locFogDensity = GetShaderLocation(Shader, "fogDensity");
        locFogColor = GetShaderLocation(Shader, "fogColor");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Rl.Shader Shader { get; }
    public Rl.Material Material;

    /// <summary>Per-frame values: the eye (Raylib space), the scene's clock and the fog.</summary>
    public void SetFrame(Vector3 eye, float time, float fogDensity, Color fogColor)
    {
        SetShaderValue(Shader, locView, eye, Rl.ShaderUniformDataType.Vec3);
        // Wrapped so the noise keeps its precision in a long game.
        SetShaderValue(Shader, locTime, time % 3600f, Rl.ShaderUniformDataType.Float);
        SetShaderValue(Shader, locFogDensity, fogDensity, Rl.ShaderUniformDataType.Float);
        SetShaderValue(Shader, locFogColor, new Vector3(fogColor.r, fogColor.g, fogColor.b), Rl.ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-draw values: the surface's dark colour, its veins' colour and their size.</summary>
    public void SetDraw(Material material)
    {
        var e = material.emission;
        SetShaderValue(Shader, locEmission, new Vector3(e.r, e.g, e.b), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, locTexScale, material.textureScale, Rl.ShaderUniformDataType.Vec2);
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = GpuResources.ToRaylib(material.color);
    }

    public void Dispose()
    {
        UnloadShader(Shader);
        MemFree(Material.Maps);
    }
}
