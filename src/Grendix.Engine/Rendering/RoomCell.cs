using Grendix.Engine.Scenes;

namespace Grendix.Engine.Rendering;

/// <summary>
/// One convex room of the level as a world-space box. Static renderers and lights whose bounds' centre
/// lies inside belong to it; the renderer draws a room only when the eye's room sees it through
/// <see cref="RoomPortal"/>s. A scene without rooms is drawn by frustum alone.
/// </summary>
public sealed class RoomCell : Component
{
    public Aabb bounds;

    protected internal override void OnEnable() => RenderWorld.Current.AddRoom(this);
    protected internal override void OnDisable() => RenderWorld.Current.RemoveRoom(this);
}
