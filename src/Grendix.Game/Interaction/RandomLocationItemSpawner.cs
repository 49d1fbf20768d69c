namespace Grendix.Game.Interaction;

/// <summary>Deals its templates over its spots when the scene wakes: one copy per spot, in a random order.</summary>
public sealed class RandomLocationItemSpawner : Component
{
    public const string UnevenListsError = "The spawn position and spawn parents list are not even!";

    /// <summary>Templates to copy; an empty entry leaves its spot empty.</summary>
    public List<Template?> itemsToSpawn { get; } = new();
    public List<Vector3> spawnPos { get; } = new();
    public List<GameObject?> spawnParents { get; } = new();

    protected override void Awake()
    {
        if (itemsToSpawn.Count != spawnPos.Count || itemsToSpawn.Count != spawnParents.Count)
        {
            Log.Error(UnevenListsError);
            Application.Quit();
            return;
        }
        // A fresh random key per template, then sorted by key: a uniform shuffle.
        var keys = new float[itemsToSpawn.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = Random.value;
        var order = new int[keys.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(keys, order);
        var shuffled = new Template?[order.Length];
        for (int i = 0; i < order.Length; i++) shuffled[i] = itemsToSpawn[order[i]];
        itemsToSpawn.Clear();
        itemsToSpawn.AddRange(shuffled);

        for (int i = 0; i < itemsToSpawn.Count; i++)
        {
            var template = itemsToSpawn[i];
            if (template == null) continue;
            var copy = Instantiate(template);
            copy.transform.position = spawnPos[i];
            var parent = spawnParents[i];
            if (parent != null) copy.transform.SetParent(parent.transform, true);
        }
    }
}
