/*
 * Waking registers the spawner for Instance and lays one bone; each further SpawnBone call adds
 * another, as no count is kept.
 */
namespace Grendix.Game.Fixtures.Brewing;

/// <summary>Lays the bone by the garden house when the scene wakes.</summary>
public sealed class BoneSpawner : Component
{
    private static readonly InstanceSlot<BoneSpawner> slot = new();

    public static BoneSpawner? Instance => slot.Value;

    public Template? bonePrefab { get; set; }
    public Vector3 spawnPos { get; set; }
    public Vector3 spawnRot { get; set; }

    protected override void Awake()
    {
        slot.Register(this);
        SpawnBone();
    }

    public void SpawnBone()
    {
        if (bonePrefab == null) return;
        // The copy is made unrotated and then turned, because spawnRot holds Euler angles, not a
        // quaternion.
        Instantiate(bonePrefab, spawnPos, Quaternion.Identity).transform.localEulerAngles = spawnRot;
    }
}
