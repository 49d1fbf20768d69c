using Grendix.Engine.App;

namespace Grendix.Engine.Input;

/// <summary>
/// Action name → keys and pad buttons. The game registers its actions with their default bindings at
/// start-up (<see cref="Register"/>); every action is rebindable; <see cref="ToStrings"/> and
/// <see cref="Load"/> turn the table into lines such as "Use=Mouse0,E,Pad.South" for the profile.
/// </summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, List<InputBinding>> map = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputBinding[]> defaults = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public IReadOnlyList<string> actions => order;

    /// <summary>The bindings of <paramref name="action"/>; empty for an unknown action.</summary>
    public IReadOnlyList<InputBinding> Get(string action)
        => map.TryGetValue(action, out var list) ? list : Array.Empty<InputBinding>();

    /// <summary>Replaces the bindings of <paramref name="action"/> (a new action is added).</summary>
    public void Set(string action, params InputBinding[] bindings)
    {
        if (string.IsNullOrWhiteSpace(action) || action.Contains('=', StringComparison.Ordinal))
            throw new ArgumentException($"'{action}' is not a usable action name.", nameof(action));
        if (!map.TryGetValue(action, out var list))
        {
            list = new List<InputBinding>();
            map[action] = list;
            order.Add(action);
        }
        list.Clear();
        foreach (var b in bindings)
        {
            if (!list.Contains(b)) list.Add(b);
        }
    }

    /// <summary>
    /// Adds <paramref name="action"/> with its default bindings. Registering an action again changes its
    /// defaults but keeps what the player bound, so a second registration never undoes a rebinding.
    /// </summary>
    public void Register(string action, params InputBinding[] defaultBindings)
    {
        ArgumentNullException.ThrowIfNull(defaultBindings);
        bool known = map.ContainsKey(action);
        if (!known) Set(action, defaultBindings);
        defaults[action] = (InputBinding[])defaultBindings.Clone();
    }

    /// <summary>The default bindings every registered action was given; actions only <see cref="Set"/> are dropped.</summary>
    public void ResetToDefaults()
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var action = order[i];
            if (defaults.TryGetValue(action, out var d)) Set(action, d);
            else
            {
                map.Remove(action);
                order.RemoveAt(i);
            }
        }
    }

    /// <summary>One line per action, in table order.</summary>
    public List<string> ToStrings()
    {
        var lines = new List<string>(order.Count);
        foreach (var a in order) lines.Add(a + "=" + string.Join(",", map[a]));
        return lines;
    }

    /// <summary>
    /// Applies saved lines over the current table. Unknown actions, unreadable bindings and lines that bind
    /// nothing are skipped, so an old or damaged profile never loses the other bindings nor leaves an action
    /// without a key. Returns what was skipped, one short entry each, for the caller's one warning.
    /// </summary>
    public List<string> Load(IEnumerable<string> lines)
    {
        var skipped = new List<string>();
        foreach (var line in lines)
        {
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            string action = eq > 0 ? line[..eq].Trim() : "";
            if (!map.ContainsKey(action))
            {
                skipped.Add($"'{line}' (no such action)");
                continue;
            }
            var parsed = new List<InputBinding>();
            var tokens = line[(eq + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            foreach (var token in tokens)
            {
                if (InputBinding.TryParse(token, out var b)) parsed.Add(b);
                else skipped.Add($"'{token}' of {action} (not a key or pad button)");
            }
            if (tokens.Length == 0) skipped.Add($"'{line}' (no key)");
            // A line with nothing readable keeps what was there: an unusable action is worse than an old key.
            if (parsed.Count > 0) Set(action, parsed.ToArray());
        }
        return skipped;
    }

    internal bool IsHeld(string action, InputFrame f)
    {
        if (!map.TryGetValue(action, out var list)) return false;
        foreach (var b in list)
        {
            if (b.IsHeld(f)) return true;
        }
        return false;
    }

    /// <summary>The label of the first binding that suits <paramref name="mode"/> (pad buttons for a gamepad, keys otherwise).</summary>
    public string PromptLabel(string action, InputMode mode)
    {
        var list = Get(action);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].isPad == (mode == InputMode.Gamepad)) return list[i].PromptLabel();
        }
        return list.Count > 0 ? list[0].PromptLabel() : "";
    }
}
