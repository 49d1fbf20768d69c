/*
 * Compiles the surface shader for a given slot count and feeds its uniforms: SetFrame for what
 * holds through a frame, SetDraw for what changes with each mesh. RaylibRenderer keeps builds with
 * one to four slots, calls SetFrame on each of them, then for every mesh picks a build by light
 * count, calls SetDraw and passes Material to DrawMesh. Uniform values stay with their own shader
 * program, so a build that missed SetFrame would draw with an older eye and fog. Creating and
 * disposing both need the live GL context.
 */
using System.Numerics;
using Grendix.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Rendering;

/// <summary>One build of the lit shader for a fixed number of light slots, with its material and uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int locView, locAmbient, locEmission, locTexScale, locFogDensity, locFogColor, locCount, locPos, locDir, locColor;
    /// <summary>
    /// Scratch arrays reused by each SetDraw to avoid allocating. Entries past the current count
    /// keep old values, which the shader doesn't read because it stops at lightCount.
    /// </summary>
    private readonly Vector4[] pos, dir, col;

    public LitShader(int slots)
    {
        Slots = slots;
        Shader = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment(slots));
        if (!IsShaderValid(Shader)) throw new InvalidOperationException($"The lit shader with {slots} light slots did not compile; see the log above.");
        locView = GetShaderLocation(Shader, "viewPos");
        locAmbient = GetShaderLocation(Shader, "ambient");
        locEmission = GetShaderLocation(Shader, "emission");
        locTexScale = GetShaderLocation(Shader, "texScale");
        locFogDensity = GetShaderLocation(Shader, "fogDensity");
        locFogColor = GetShaderLocation(Shader, "fogColor");
        locCount = GetShaderLocation(Shader, "lightCount");
        locPos = GetShaderLocation(Shader, "lightPos");
        locDir = GetShaderLocation(Shader, "lightDir");
        locColor = GetShaderLocation(Shader, "lightColor");
        pos = new Vector4[slots];
        dir = new Vector4[slots];
        col = new Vector4[slots];
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public int Slots { get; }
    public Rl.Shader Shader { get; }
    /// <summary>
    /// A field, not a property: a property would return a copy of this struct, and its members
    /// couldn't be assigned in place.
    /// </summary>
    public Rl.Material Material;

    /// <summary>Per-frame values: the eye (Raylib space), ambient light and fog.</summary>
    public void SetFrame(Vector3 eye, Color ambient, float fogDensity, Color fogColor)
    {
        SetShaderValue(Shader, locView, eye, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, locAmbient, new Vector3(ambient.r, ambient.g, ambient.b), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, locFogDensity, fogDensity, Rl.ShaderUniformDataType.Float);
        SetShaderValue(Shader, locFogColor, new Vector3(fogColor.r, fogColor.g, fogColor.b), Rl.ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-draw values: the lights reaching this draw, the surface and its texture.</summary>
    public void SetDraw(ReadOnlySpan<Light> lights, Material material, Rl.Texture2D texture)
    {
        // Lights beyond the slot count are dropped from the end, so five lights on a four-slot
        // build use the first four.
        int n = Math.Min(lights.Length, Slots);
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            var t = l.transform;
            var p = Space.ToRaylib(t.position);
            var f = Space.ToRaylib(t.forward);
            var c = l.color * l.intensity;
            // The shader divides by the squared range, so a range of zero is raised to 0.001 to
            // keep that division defined.
            pos[i] = new Vector4(p, MathF.Max(l.range, 0.001f));
            // spotAngle is the full cone in degrees: 60 is halved to 30, and its cosine, about
            // 0.866, is what the shader compares with.
            dir[i] = new Vector4(f, MathF.Cos(l.spotAngle * 0.5f * MathF.PI / 180f));
            // The type travels as a float in w; the shader sorts it with thresholds at 0.5 and
            // 1.5, so the enum's numbers must match.
            col[i] = new Vector4(c.r, c.g, c.b, (float)l.type);
        }
        SetShaderValue(Shader, locCount, n, Rl.ShaderUniformDataType.Int);
        // With no lights the count of 0 already ends the shader's loop, leaving ambient and
        // emission.
        if (n > 0)
        {
            SetShaderValueV(Shader, locPos, pos, Rl.ShaderUniformDataType.Vec4, n);
            SetShaderValueV(Shader, locDir, dir, Rl.ShaderUniformDataType.Vec4, n);
            SetShaderValueV(Shader, locColor, col, Rl.ShaderUniformDataType.Vec4, n);
        }
        var e = material.emission;
        SetShaderValue(Shader, locEmission, new Vector3(e.r, e.g, e.b), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, locTexScale, material.textureScale, Rl.ShaderUniformDataType.Vec2);
        // Maps is a native pointer, so these writes reach DrawMesh even though it takes the
        // material by value. DrawMesh binds this texture as texture0 and sends the colour as
        // colDiffuse, limited to 0 to 1 by the byte conversion; emission above is sent as floats
        // and may exceed 1.
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = GpuResources.ToRaylib(material.color);
    }

    public void Dispose()
    {
        // UnloadMaterial would also free the default texture's map array and the shader; free them separately.
        UnloadShader(Shader);
        // Frees only the map array; the texture last placed in it belongs to GpuResources or
        // Raylib.
        MemFree(Material.Maps);
    }
}
