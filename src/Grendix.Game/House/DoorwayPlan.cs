using Grendix.Engine.Rendering;

namespace Grendix.Game.House;

/// <summary>
/// An opening in the wall on the plane <c>wall = plane</c>, centred at <c>along</c> on the other axis,
/// on the floor of <c>roomA</c>'s level. The leaf opens into <c>roomA</c>.
/// </summary>
public sealed record DoorwayPlan(string name, string roomA, string roomB, WallAxis wall, float plane, float along, DoorKind kind)
{
    public float width => kind == DoorKind.MainDouble ? HouseLayout.MainDoorWidth : HouseLayout.DoorWidth;

    public float floorY => roomA is HouseLayout.Garden or HouseLayout.Street ? 0f : HouseLayout.Room(roomA).floorY;

    /// <summary>The middle of the opening at floor height.</summary>
    public Vector3 floorCenter => wall == WallAxis.X ? new Vector3(plane, floorY, along) : new Vector3(along, floorY, plane);

    /// <summary>Unit vector across the wall, pointing into <c>roomA</c>.</summary>
    public Vector3 intoA
    {
        get
        {
            var a = HouseLayout.CellOf(roomA).center;
            return wall == WallAxis.X ? new Vector3(MathF.Sign(a.X - plane), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(a.Z - plane));
        }
    }

    /// <summary>Whether the opening lies in the wall on the plane <paramref name="at"/> of <paramref name="axis"/>, on the floor at <paramref name="y"/>.</summary>
    public bool Pierces(WallAxis axis, float at, float y) => wall == axis && MathF.Abs(plane - at) <= 1e-3f && MathF.Abs(floorY - y) <= 1e-3f;

    /// <summary>Unit vector along the wall.</summary>
    public Vector3 alongWall => wall == WallAxis.X ? Vector3.UnitZ : Vector3.UnitX;
}
