namespace Grendix.Game.Player;

/// <summary>Marks a floor's collider with what it is made of, so footsteps on it sound right.</summary>
public sealed class FloorSurface : Component
{
    /// <summary>Tiles (kitchen, bathroom); floors without the marker are wooden.</summary>
    public bool tiled { get; set; }
}
