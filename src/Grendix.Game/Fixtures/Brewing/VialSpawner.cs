namespace Grendix.Game.Fixtures.Brewing;

/// <summary>Puts an empty vial by the cauldron when the scene wakes and after every vial filled.</summary>
public sealed class VialSpawner : Component
{
    private static readonly InstanceSlot<VialSpawner> slot = new();

    public static VialSpawner? Instance => slot.Value;

    public Template? vialPrefab { get; set; }
    public Vector3 spawnPos { get; set; }

    protected override void Awake()
    {
        slot.Register(this);
        SpawnVial();
    }

    public void SpawnVial()
    {
        if (vialPrefab != null) Instantiate(vialPrefab, spawnPos, Quaternion.Identity);
    }
}
