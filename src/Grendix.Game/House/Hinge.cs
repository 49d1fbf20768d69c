namespace Grendix.Game.House;

/// <summary>
/// The pivot of anything that swings: room doors and the main door's wings, closet, fridge and safe
/// doors, chest lids. Its object sits on the hinge line (<see cref="pivot"/>) and turns about the local
/// <see cref="axis"/>; the panel's collider is on this object and the drawn panel is its child, so both
/// turn with it. A fixture component (a door, a lid, a drawer front's catch) attaches to this same
/// object and turns it with <see cref="SetAngle"/> between <see cref="closedAngle"/> and <see cref="openAngle"/>.
/// </summary>
public sealed class Hinge : Component
{
    private Quaternion closedRotation = Quaternion.Identity;

    /// <summary>The axis it turns about, in its own (closed) frame: up for doors, across the back edge for lids.</summary>
    public Vector3 axis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees from the closed pose when open; the sign picks the way it swings.</summary>
    public float openAngle { get; set; } = 90f;

    /// <summary>The closed pose is where the builder stood it: zero degrees.</summary>
    public float closedAngle => 0f;

    /// <summary>A point on the hinge line, in world space.</summary>
    public Vector3 pivot => transform.position;

    /// <summary>The panel's collider, turning with the hinge.</summary>
    public Engine.Physics.BoxCollider? panel { get; private set; }

    /// <summary>Degrees it stands turned from closed about <see cref="axis"/>, whoever turned it.</summary>
    public float angle
    {
        get
        {
            var q = Quaternion.Inverse(closedRotation) * transform.localRotation;
            float along = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), Vector3.Normalize(axis));
            return Mathf.DeltaAngle(0f, 2f * MathF.Atan2(along, q.W) * Mathf.Rad2Deg);
        }
    }

    /// <summary>Whether it stands at its closed pose (within a tenth of a degree).</summary>
    public bool isClosed => MathF.Abs(angle) < 0.1f;

    /// <summary>Takes the current local rotation as closed; the factory calls it once the hinge stands.</summary>
    public void MarkClosed(Engine.Physics.BoxCollider panelCollider)
    {
        closedRotation = transform.localRotation;
        panel = panelCollider;
    }

    /// <summary>Stands the hinge <paramref name="degrees"/> from closed about its axis.</summary>
    public void SetAngle(float degrees) => transform.localRotation = closedRotation * Quat.AngleAxis(degrees, axis);
}
