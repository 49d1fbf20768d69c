using Grendix.Engine.Rendering;

namespace Grendix.Game.House;

/// <summary>
/// One room: its level (−1 basement, 0 ground, 1 upper) and its column (west to east) and row (south to north),
/// and how far north of its south wall the window of a west or east outside wall sits.
/// </summary>
public sealed record RoomPlan(string name, int level, int column, int row, float sideWindowAt = 4f)
{
    public float floorY => level * HouseLayout.LevelHeight;

    /// <summary>The room's convex cell: wall centre planes and slab mid-planes.</summary>
    public Aabb cell => new(
        new Vector3(column * HouseLayout.RoomSize, floorY - 0.1f, row * HouseLayout.RoomSize),
        new Vector3((column + 1) * HouseLayout.RoomSize, floorY + HouseLayout.LevelHeight - 0.1f, (row + 1) * HouseLayout.RoomSize));

    public Vector3 center => new(cell.center.X, floorY, cell.center.Z);
}
