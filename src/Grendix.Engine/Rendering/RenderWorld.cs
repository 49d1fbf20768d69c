using Grendix.Engine.Hosting;

namespace Grendix.Engine.Rendering;

/// <summary>
/// The enabled rendering components of one game loop, kept current by their enable and disable
/// callbacks so a renderer never searches the scene.
/// </summary>
internal sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();

    public List<MeshRenderer> Renderers { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<LightBeam> Beams { get; } = new();
    public List<ColorGrading> Gradings { get; } = new();

    /// <summary>Changes whenever a static renderer joins or leaves, so merged geometry is rebuilt.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The most recently enabled camera that is still enabled.</summary>
    public Camera? MainCamera => cameras.Count == 0 ? null : cameras[^1];

    public static RenderWorld Current => EngineContext.Require().Service<RenderWorld>();

    public void Add(Camera c) => cameras.Add(c);
    public void Remove(Camera c) => cameras.Remove(c);

    public void Add(MeshRenderer r)
    {
        Renderers.Add(r);
        if (r.isStatic) StaticVersion++;
    }

    public void Remove(MeshRenderer r)
    {
        if (Renderers.Remove(r) && r.isStatic) StaticVersion++;
    }

    public void StaticChanged() => StaticVersion++;
}
