using Grendix.Engine.Physics;

namespace Grendix.Game.Player;

/// <summary>
/// Marks a stretch of floor with what it is made of, so footsteps on it sound right: the box
/// <see cref="area"/> when it is set, otherwise the bounds of a collider on the same object.
/// </summary>
public sealed class FloorSurface : Component
{
    /// <summary>Tiles (kitchen, bathroom, entrance); floors without a marker are wooden.</summary>
    public bool tiled { get; set; }

    /// <summary>The floor's extent in world space; an empty box means the object's collider.</summary>
    public Bounds area { get; set; }

    /// <summary>Whether feet at <paramref name="point"/> stand on this floor.</summary>
    public bool Contains(Vector3 point)
    {
        if (area.size != Vector3.Zero) return area.Contains(point);
        var c = GetComponent<Collider>();
        if (c == null) return false;
        // The feet stand on the top face: allow a hand's width above it.
        var b = c.bounds;
        b.Encapsulate(b.max + new Vector3(0f, 0.1f, 0f));
        return b.Contains(point);
    }
}
