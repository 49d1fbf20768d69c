using System.Numerics;
using Grendix.Engine.Rendering;

namespace Grendix.Desktop.Rendering;

/// <summary>This frame's answer to "can this box be seen": rooms and doorways when the scene has them, else the frustum.</summary>
internal sealed class Visibility
{
    private readonly PortalCuller culler = new();
    private readonly Plane[] cameraPlanes = new Plane[6];
    private RoomGraph graph = null!;
    private ViewFrustum frustum;
    private CullMode mode;

    public PortalCuller Culler => culler;

    /// <summary>Rooms seen this frame (0 without rooms or when not culling by room).</summary>
    public int RoomsSeen { get; private set; }

    public bool ByRoom => mode == CullMode.Rooms && !graph.IsEmpty;

    public void Begin(RoomGraph rooms, ViewFrustum view, Vector3 eye, CullMode cull)
    {
        graph = rooms;
        frustum = view;
        mode = cull;
        RoomsSeen = 0;
        if (!ByRoom) return;
        view.CopyPlanes(cameraPlanes);
        culler.Cull(rooms, eye, cameraPlanes);
        RoomsSeen = System.Numerics.BitOperations.PopCount(culler.VisibleMask);
    }

    /// <summary>A merged chunk, seen from the rooms in <paramref name="seenFrom"/> (0: belongs to no room).</summary>
    public bool Sees(ulong seenFrom, Aabb box)
    {
        if (mode == CullMode.None) return true;
        if (!ByRoom || seenFrom == 0) return frustum.Intersects(box);
        return culler.Sees(seenFrom, box);
    }

    /// <summary>Something that moves: judged by the room it stands in and the rooms it reaches into, this frame.</summary>
    public bool Sees(Aabb box)
    {
        if (mode == CullMode.None) return true;
        if (!ByRoom) return frustum.Intersects(box);
        int home = graph.CellAt(box.center);
        return home < 0 ? frustum.Intersects(box) : culler.Sees(graph.SeenFrom(box, home), box);
    }
}
