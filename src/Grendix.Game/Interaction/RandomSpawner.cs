namespace Grendix.Game.Interaction;

/// <summary>Moves its object to one of its candidate spots when the scene wakes.</summary>
public sealed class RandomSpawner : Component
{
    public List<Vector3> spawnPos { get; } = new();

    /// <summary>Local Euler angles that go with each candidate position.</summary>
    public List<Vector3> spawnRot { get; } = new();

    protected override void Awake()
    {
        if (spawnPos.Count == 0)
        {
            Log.Warning($"{gameObject.name}: RandomSpawner has no candidate positions; the object stays where it is.");
            return;
        }
        int i = Random.Range(0, spawnPos.Count);
        transform.position = spawnPos[i];
        // A candidate without its rotation keeps the object's own.
        if (i < spawnRot.Count) transform.localEulerAngles = spawnRot[i];
    }
}
