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
    public List<RoomCell> Rooms { get; } = new();
    public List<RoomPortal> Portals { get; } = new();

    /// <summary>Changes whenever a room or doorway joins or leaves, so the room graph is rebuilt.</summary>
    public int RoomVersion { get; private set; }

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

    public void AddRoom(RoomCell c)
    {
        Rooms.Add(c);
        RoomVersion++;
    }

    public void RemoveRoom(RoomCell c)
    {
        if (Rooms.Remove(c)) RoomVersion++;
    }

    public void AddPortal(RoomPortal p)
    {
        Portals.Add(p);
        RoomVersion++;
    }

    public void RemovePortal(RoomPortal p)
    {
        if (Portals.Remove(p)) RoomVersion++;
    }
}
