using Grendix.Engine.Rendering;

namespace Grendix.Game.House;

/// <summary>
/// A boarded window in an outside wall of <c>room</c>: on the wall plane <c>wall = plane</c>, centred at
/// <c>along</c> on the other axis, <c>inward</c> (+1 or −1) pointing into the room.
/// </summary>
public sealed record WindowPlan(string room, WallAxis wall, float plane, float inward, float along)
{
    public const float HalfWidth = 0.55f, Height = 1.3f, SillHeight = 1.0f;

    /// <summary>
    /// How far the boards and the sill reach past the glass before and after <c>along</c> (the boards are
    /// nailed on unevenly), and how far the sill stands out of the wall face.
    /// </summary>
    public const float ReachBefore = 0.16f, ReachAfter = 0.13f, Depth = 0.12f;

    public float sillY => HouseLayout.Room(room).floorY + SillHeight;

    /// <summary>
    /// What must stay clear of the window: its glass, frame, sill and boards, and the air
    /// <paramref name="clearance"/> in front of them.
    /// </summary>
    public Aabb Keep(float clearance)
    {
        float face = plane + inward * HouseLayout.WallThickness * 0.5f;
        float near = face, far = face + inward * (Depth + clearance);
        float a0 = along - HalfWidth - ReachBefore, a1 = along + HalfWidth + ReachAfter;
        float y0 = sillY - 0.07f, y1 = sillY + Height + 0.07f;
        return wall == WallAxis.X
            ? new Aabb(new Vector3(MathF.Min(near, far), y0, a0), new Vector3(MathF.Max(near, far), y1, a1))
            : new Aabb(new Vector3(a0, y0, MathF.Min(near, far)), new Vector3(a1, y1, MathF.Max(near, far)));
    }
}
