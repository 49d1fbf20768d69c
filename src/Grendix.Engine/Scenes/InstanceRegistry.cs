namespace Grendix.Engine.Scenes;

/// <summary>
/// The single instances of one game loop, keyed by type. Each loop owns one, so two games in one
/// process (tests, soaks) never see each other's managers.
/// </summary>
internal sealed class InstanceRegistry
{
    private static int typeCount;
    private Component?[] held = new Component?[16];

    public T? Get<T>() where T : Component
    {
        int i = Key<T>.Index;
        if (i >= held.Length) return null;
        var c = (T?)held[i];
        return c == null || c.isDestroyed || c.gameObject.destroyed ? null : c;
    }

    public void Set<T>(T? value) where T : Component
    {
        int i = Key<T>.Index;
        if (i >= held.Length) Array.Resize(ref held, Math.Max(i + 1, held.Length * 2));
        held[i] = value;
    }

    // A dense index per type: the lookup is an array read, not a dictionary probe.
    private static class Key<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typeCount) - 1;
    }
}
