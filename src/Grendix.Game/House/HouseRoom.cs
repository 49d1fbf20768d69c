using Grendix.Engine.Rendering;

namespace Grendix.Game.House;

/// <summary>Marks a place's root object (a room, the garden, the street): its furniture and lamps are its children.</summary>
public sealed class HouseRoom : Component
{
    /// <summary>The name the house plan uses.</summary>
    public string roomName { get; set; } = "";

    /// <summary>−1 basement, 0 ground floor or outside, 1 upper floor.</summary>
    public int level { get; set; }

    /// <summary>The box the place occupies.</summary>
    public Aabb bounds { get; set; }
}
