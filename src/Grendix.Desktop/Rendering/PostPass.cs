using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Rendering;

/// <summary>The render texture the 3D view is drawn into, and the full-screen colour pass that shows it.</summary>
internal sealed class PostPass : IDisposable
{
    private readonly Rl.Shader shader;
    private readonly int locLut, locExposure, locAmount;
    private Rl.RenderTexture2D target;
    private Texture2D? warnedLookup;

    public PostPass()
    {
        shader = LoadShaderFromMemory(null, Shaders.PostFragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("The colour pass shader did not compile; see the log above.");
        locLut = GetShaderLocation(shader, "lut");
        locExposure = GetShaderLocation(shader, "exposure");
        locAmount = GetShaderLocation(shader, "lutAmount");
    }

    /// <summary>Starts drawing into the render texture, sized to the window times <paramref name="scale"/>.</summary>
    public Rl.RenderTexture2D Begin(float scale)
    {
        int w = Math.Max(1, (int)MathF.Round(GetRenderWidth() * scale));
        int h = Math.Max(1, (int)MathF.Round(GetRenderHeight() * scale));
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) UnloadRenderTexture(target);
            target = LoadRenderTexture(w, h);
            SetTextureFilter(target.Texture, Rl.TextureFilter.Bilinear);
        }
        BeginTextureMode(target);
        return target;
    }

    public void End() => EndTextureMode();

    /// <summary>Draws the render texture over the window through exposure and the look-up strip.</summary>
    public void Present(ColorGrading? grading, GpuResources gpu)
    {
        float exposure = grading?.exposureScale ?? 1f;
        float amount = 0f;
        var lut = GpuResources.White;
        var strip = grading?.lookupTexture;
        if (strip != null && ColorGrading.IsLookupSized(strip))
        {
            lut = gpu.Get(strip);
            amount = grading!.contribution;
        }
        else if (strip != null && !ReferenceEquals(strip, warnedLookup))
        {
            warnedLookup = strip;
            Log.Warning($"Colour look-up '{strip.name}' is {strip.width}x{strip.height}; it must be {ColorGrading.LookupWidth}x{ColorGrading.LookupHeight}. Ignored.");
        }
        BeginShaderMode(shader);
        // Samplers other than texture0 are forgotten at each batch flush, so bind them inside the mode.
        SetShaderValueTexture(shader, locLut, lut);
        SetShaderValue(shader, locExposure, exposure, Rl.ShaderUniformDataType.Float);
        SetShaderValue(shader, locAmount, amount, Rl.ShaderUniformDataType.Float);
        var src = new Rl.Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dst = new Rl.Rectangle(0, 0, GetRenderWidth(), GetRenderHeight());
        DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0f, Rl.Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) UnloadRenderTexture(target);
        target = default;
        UnloadShader(shader);
    }
}
