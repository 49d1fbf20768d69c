using Grendix.Engine.Navigation;

namespace Grendix.Game.House;

/// <summary>How the navigation bake treats the box colliders on this object (roofs and furniture tops are not walked on).</summary>
public sealed class NavSurface : Component
{
    public NavBoxFlags flags { get; set; } = NavBoxFlags.NotWalkable;
}
