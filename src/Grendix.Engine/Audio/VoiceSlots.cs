using Grendix.Engine.Scenes;
namespace Grendix.Engine.Audio;

/// <summary>Voice handles of a back end: small integers reused once freed, so steady play allocates nothing.</summary>
public sealed class VoiceSlots<T> where T : class
{
    private readonly List<T?> slots = new();
    private readonly Stack<int> free = new();

    /// <summary>Every slot, free ones as null.</summary>
    public ReadOnlyItems<T?> all => new(slots);

    public int Add(T voice)
    {
        if (free.Count > 0)
        {
            int h = free.Pop();
            slots[h] = voice;
            return h;
        }
        slots.Add(voice);
        return slots.Count - 1;
    }

    /// <summary>The voice of a handle, or null for a stopped or unknown handle.</summary>
    public T? Get(int handle) => handle >= 0 && handle < slots.Count ? slots[handle] : null;

    public void Remove(int handle)
    {
        if (Get(handle) == null) return;
        slots[handle] = null;
        free.Push(handle);
    }

    public void Clear()
    {
        slots.Clear();
        free.Clear();
    }
}
