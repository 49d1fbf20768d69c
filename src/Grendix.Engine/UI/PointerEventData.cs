using System.Numerics;

namespace Grendix.Engine.UI;

/// <summary>
/// One pointer's event. Positions are window pixels with the origin at the top left (as
/// <see cref="Input.Input.mousePosition"/>); the mouse is pointer -1, a finger its finger id.
/// </summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }

    /// <summary>Motion since the pointer's last event, in pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Mouse pointer identifier.</summary>
    public const int MousePointerId = -1;
}
