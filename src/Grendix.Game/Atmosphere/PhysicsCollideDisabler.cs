using Grendix.Engine.Physics;

namespace Grendix.Game.Atmosphere;

/// <summary>
/// Keeps the player, his held and loose items, the enemy, its ragdoll and the trigger volumes from
/// colliding where they must not. Layer 17 is the doors' here: the enemy and the trigger volumes keep
/// meeting door leaves, or the enemy would walk through shut doors and its door opener never see them.
/// </summary>
public sealed class PhysicsCollideDisabler : Component
{
    public static readonly IReadOnlyList<(int, int)> Pairs = [(10, 12), (10, 13), (15, 16), (15, 11), (10, 15)];

    protected override void Awake()
    {
        foreach (var (a, b) in Pairs) Physics.IgnoreLayerCollision(a, b);
    }
}
