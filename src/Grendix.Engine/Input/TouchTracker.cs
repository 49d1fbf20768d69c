using System.Numerics;

namespace Grendix.Engine.Input;

/// <summary>
/// Turns the fingers a device reports each frame (identifier and position) into touches with phases:
/// new ones begin, moved ones move, and a finger that is gone is reported once more as ended.
/// </summary>
public sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> last = new();
    private readonly HashSet<int> seen = new();
    private readonly List<int> gone = new();

    public void Fill(ReadOnlySpan<(int id, Vector2 position)> fingers, List<Touch> into)
    {
        seen.Clear();
        foreach (var (id, pos) in fingers)
        {
            if (!seen.Add(id)) continue;
            if (last.TryGetValue(id, out var before))
            {
                var phase = pos == before ? TouchPhase.Stationary : TouchPhase.Moved;
                into.Add(new Touch(id, pos, pos - before, phase));
            }
            else
            {
                into.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            }
            last[id] = pos;
        }
        gone.Clear();
        foreach (var id in last.Keys)
        {
            if (!seen.Contains(id)) gone.Add(id);
        }
        foreach (var id in gone)
        {
            into.Add(new Touch(id, last[id], Vector2.Zero, TouchPhase.Ended));
            last.Remove(id);
        }
    }
}
