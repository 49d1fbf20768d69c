using Grendix.Engine.Physics;

namespace Grendix.Game.Enemy;

/// <summary>The area in front of the table where the enemy must stand to eat.</summary>
public sealed class HamburgerSpot : Component
{
    private static readonly InstanceSlot<HamburgerSpot> slot = new();

    public static HamburgerSpot? Instance => slot.Value;

    public BoxCollider? hamburgerSpot { get; private set; }
    public GameObject? enemy { get; set; }

    protected override void Awake()
    {
        slot.Register(this);
        hamburgerSpot = GetComponent<BoxCollider>();
        enemy ??= gameObject.scene.Find("Enemy");
    }

    public bool EnemyOnSpot() => hamburgerSpot != null && enemy != null && hamburgerSpot.bounds.Contains(enemy.transform.position);
}
