using Grendix.Engine.Physics;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Brewing;

/// <summary>Lays two mushrooms on two different spots of its list when the scene wakes.</summary>
public sealed class MushroomSpawner : Component
{
    /// <summary>Mushrooms laid out each game.</summary>
    public const int Count = 2;

    private static readonly InstanceSlot<MushroomSpawner> slot = new();

    public static MushroomSpawner? Instance => slot.Value;

    public Template? mushroom { get; set; }
    public List<Vector3> mushroomSpawnPos { get; } = new();

    /// <summary>Half-extents of the box that must hold no mushroom for a spot to be free.</summary>
    public Vector3 boxSize { get; set; } = new(0.2f, 0.2f, 0.2f);

    private readonly List<GameObject> laid = new();
    private bool warned;

    protected override void Awake()
    {
        slot.Register(this);
        for (int i = 0; i < Count; i++) SpawnMushroom();
    }

    /// <summary>
    /// A mushroom on a random free spot. A few random draws, then every spot in turn, so a list with no
    /// free spot left ends the search (with one warning) instead of drawing for ever.
    /// </summary>
    public bool SpawnMushroom()
    {
        if (mushroom == null || mushroomSpawnPos.Count == 0) return Fail("has no mushroom or no spots");
        for (int attempt = 0; attempt < mushroomSpawnPos.Count * 4; attempt++)
        {
            var at = mushroomSpawnPos[Random.Range(0, mushroomSpawnPos.Count)];
            if (IsFree(at)) return Lay(at);
        }
        foreach (var at in mushroomSpawnPos)
        {
            if (IsFree(at)) return Lay(at);
        }
        return Fail($"found none of its {mushroomSpawnPos.Count} spots free for another mushroom");
    }

    private bool Lay(Vector3 at)
    {
        laid.Add(Instantiate(mushroom!, at, Quaternion.Identity));
        return true;
    }

    private bool IsFree(Vector3 at)
    {
        foreach (var c in Physics.OverlapBox(at, boxSize, Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Collide))
        {
            if (c.gameObject.name is ItemNames.Mushroom or ItemNames.Mushroom + "(Clone)") return false;
        }
        // Copies laid this frame may not be in the physics world yet.
        var box = new Bounds(at, boxSize * 2f);
        foreach (var m in laid)
        {
            if (!m.destroyed && box.Contains(m.transform.position)) return false;
        }
        return true;
    }

    private bool Fail(string why)
    {
        if (!warned) Log.Warning($"{gameObject.name} {why}.");
        warned = true;
        return false;
    }
}
