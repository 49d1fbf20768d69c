using Grendix.Engine.Physics;

namespace Grendix.Game.Enemy;

/// <summary>
/// The knocked-down enemy's bodies under one root. Remembers each part's pose under the root as built
/// (standing), so that each knock-down starts from the standing figure wherever the last one fell.
/// </summary>
public sealed class EnemyRagdoll : Component
{
    private readonly List<(Transform part, Vector3 position, Quaternion rotation)> bind = new();

    public IReadOnlyList<Rigidbody> bodies => parts;

    private Rigidbody[] parts = [];

    protected override void Awake()
    {
        parts = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        foreach (var rb in parts) bind.Add((rb.transform, rb.transform.localPosition, rb.transform.localRotation));
    }

    /// <summary>Stands the parts in their built pose under the root, at rest.</summary>
    public void ResetPose()
    {
        foreach (var (part, position, rotation) in bind)
        {
            part.localPosition = position;
            part.localRotation = rotation;
        }
        foreach (var rb in parts)
        {
            if (rb.isKinematic) continue;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
    }
}
