using Grendix.Engine.App;

namespace Grendix.Engine.Input;

/// <summary>
/// Action name → keys and pad buttons. Every action is rebindable; <see cref="ToStrings"/> and
/// <see cref="Load"/> turn the table into lines such as "Use=Mouse0,E,Pad.South" for the profile.
/// </summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, List<InputBinding>> map = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public InputBindings() => ResetToDefaults();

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

    public void ResetToDefaults()
    {
        map.Clear();
        order.Clear();
        static InputBinding K(KeyCode k) => InputBinding.Key(k);
        static InputBinding P(GamepadButton b) => InputBinding.Pad(b);
        Set(InputActions.MoveForward, K(KeyCode.W), K(KeyCode.UpArrow));
        Set(InputActions.MoveBack, K(KeyCode.S), K(KeyCode.DownArrow));
        Set(InputActions.MoveLeft, K(KeyCode.A), K(KeyCode.LeftArrow));
        Set(InputActions.MoveRight, K(KeyCode.D), K(KeyCode.RightArrow));
        Set(InputActions.Use, K(KeyCode.Mouse0), K(KeyCode.E), P(GamepadButton.South));
        Set(InputActions.Drop, K(KeyCode.G), P(GamepadButton.West));
        Set(InputActions.Crouch, K(KeyCode.C), K(KeyCode.LeftControl), K(KeyCode.RightControl), P(GamepadButton.East));
        Set(InputActions.Potion, K(KeyCode.F), P(GamepadButton.North));
        Set(InputActions.Shoot, K(KeyCode.Mouse1), P(GamepadButton.RightTrigger));
        Set(InputActions.Unhide, K(KeyCode.Space), K(KeyCode.E), P(GamepadButton.South));
        Set(InputActions.Options, K(KeyCode.Escape), P(GamepadButton.Start));
        Set(InputActions.Submit, K(KeyCode.Return), K(KeyCode.Space), P(GamepadButton.South));
        Set(InputActions.Cancel, K(KeyCode.Escape), P(GamepadButton.East));
        Set(InputActions.NavigateUp, K(KeyCode.UpArrow), P(GamepadButton.DpadUp));
        Set(InputActions.NavigateDown, K(KeyCode.DownArrow), P(GamepadButton.DpadDown));
        Set(InputActions.NavigateLeft, K(KeyCode.LeftArrow), P(GamepadButton.DpadLeft));
        Set(InputActions.NavigateRight, K(KeyCode.RightArrow), P(GamepadButton.DpadRight));
        Set(InputActions.NextField, K(KeyCode.Tab));
    }

    /// <summary>One line per action, in table order.</summary>
    public List<string> ToStrings()
    {
        var lines = new List<string>(order.Count);
        foreach (var a in order) lines.Add(a + "=" + string.Join(",", map[a]));
        return lines;
    }

    /// <summary>
    /// Applies saved lines over the current table. Unknown actions and unreadable bindings are skipped
    /// with a warning, so an old or damaged profile never loses the other bindings. Returns the number
    /// of entries skipped.
    /// </summary>
    public int Load(IEnumerable<string> lines)
    {
        int skipped = 0;
        foreach (var line in lines)
        {
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            string action = eq > 0 ? line[..eq].Trim() : "";
            if (!map.ContainsKey(action))
            {
                Log.Warning($"Ignoring saved binding '{line}': no such action.");
                skipped++;
                continue;
            }
            var parsed = new List<InputBinding>();
            var tokens = line[(eq + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries);
            foreach (var token in tokens)
            {
                if (InputBinding.TryParse(token, out var b)) parsed.Add(b);
                else
                {
                    Log.Warning($"Ignoring saved binding '{token.Trim()}' of {action}: not a key or pad button.");
                    skipped++;
                }
            }
            // A line with nothing readable keeps what was there: an unusable action is worse than an old key.
            if (parsed.Count > 0 || tokens.Length == 0) Set(action, parsed.ToArray());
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
