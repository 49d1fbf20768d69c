using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Core;

namespace Grendix.Game.Menus;

/// <summary>
/// The controls page of the options: one row per action with its key and its pad button. Choosing a
/// slot waits for the next key or pad button (Esc cancels); bindings two actions share are shown in red
/// and named below; Reset brings back the defaults. Every change is written to the settings file.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>The actions shown, with their names on the page.</summary>
    public static readonly IReadOnlyList<(string action, string name)> Actions =
    [
        (InputActions.MoveForward, "Move forward"),
        (InputActions.MoveBack, "Move back"),
        (InputActions.MoveLeft, "Move left"),
        (InputActions.MoveRight, "Move right"),
        (GameActions.Use, "Use / pick up"),
        (GameActions.Drop, "Drop"),
        (GameActions.Crouch, "Crouch"),
        (GameActions.Potion, "Drink potion"),
        (GameActions.Shoot, "Shoot"),
        (GameActions.Unhide, "Leave hiding place"),
        (GameActions.Options, "Options / pause"),
    ];

    private static readonly Color Clash = new(1f, 0.35f, 0.3f);

    public Text?[] keyTexts = new Text?[Actions.Count];
    public Text?[] padTexts = new Text?[Actions.Count];
    public Text? conflictText;

    /// <summary>The slot waiting for a press: an index into <see cref="Actions"/>, and whether it is the pad slot.</summary>
    public (int row, bool pad)? waiting { get; private set; }

    /// <summary>The frame a wait ended; the Esc or button that ended it does nothing else.</summary>
    public int endedFrame { get; private set; } = -1;

    private int startedFrame;

    protected override void OnEnable() => Refresh();

    public void Listen(int row, bool pad)
    {
        waiting = (row, pad);
        startedFrame = Time.frameCount;
        // Nothing keeps focus, so the key pressed next is not also a menu press.
        EventSystem.SetSelectedGameObject(null);
        Refresh();
    }

    public void ResetToDefaults()
    {
        waiting = null;
        Input.bindings.ResetToDefaults();
        SettingsFile.Save();
        Refresh();
    }

    protected override void Update()
    {
        if (waiting is not { } w || Time.frameCount == startedFrame) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            End();
            return;
        }
        if (w.pad)
        {
            for (var b = GamepadButton.South; b < GamepadButton.Count; b++)
            {
                if (!Input.GetPadButtonDown(b)) continue;
                Bind(w.row, InputBinding.Pad(b));
                return;
            }
        }
        else
        {
            for (var k = KeyCode.A; k < KeyCode.Count; k++)
            {
                if (!Input.GetKeyDown(k)) continue;
                Bind(w.row, InputBinding.Key(k));
                return;
            }
        }
    }

    /// <summary>Puts <paramref name="binding"/> in the first slot of its kind of the row's action, keeping its other bindings.</summary>
    public void Bind(int row, InputBinding binding)
    {
        var action = Actions[row].action;
        var list = new List<InputBinding>(Input.bindings.Get(action));
        int at = list.FindIndex(b => b.isPad == binding.isPad);
        if (at >= 0) list[at] = binding;
        else list.Add(binding);
        // The same binding twice in one action adds nothing.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i != list.IndexOf(list[i])) list.RemoveAt(i);
        }
        Input.bindings.Set(action, list.ToArray());
        SettingsFile.Save();
        End();
    }

    /// <summary>
    /// Pairs of shown actions that share a binding. Use and leaving a hiding place share keys on
    /// purpose: the one answers only while hidden, the other only while not.
    /// </summary>
    public static List<(string a, string b, InputBinding binding)> Conflicts(InputBindings bindings)
    {
        var found = new List<(string, string, InputBinding)>();
        for (int i = 0; i < Actions.Count; i++)
        {
            for (int j = i + 1; j < Actions.Count; j++)
            {
                var (a, b) = (Actions[i].action, Actions[j].action);
                if ((a, b) is (GameActions.Use, GameActions.Unhide)) continue;
                foreach (var x in bindings.Get(a))
                {
                    if (bindings.Get(b).Contains(x)) found.Add((a, b, x));
                }
            }
        }
        return found;
    }

    private void End()
    {
        waiting = null;
        endedFrame = Time.frameCount;
        Refresh();
    }

    public void Refresh()
    {
        var conflicts = Conflicts(Input.bindings);
        for (int i = 0; i < Actions.Count; i++)
        {
            var action = Actions[i].action;
            Show(keyTexts[i], waiting == (i, false) ? "Press a key..." : First(action, false), Clashes(conflicts, action, false));
            Show(padTexts[i], waiting == (i, true) ? "Press a button..." : First(action, true), Clashes(conflicts, action, true));
        }
        if (conflictText != null)
        {
            conflictText.text = conflicts.Count == 0 ? "" : string.Join("   ", conflicts.Select(c => $"{Name(c.a)} and {Name(c.b)} share {c.binding.PromptLabel()}"));
        }
    }

    private static string First(string action, bool pad)
    {
        foreach (var b in Input.bindings.Get(action))
        {
            if (b.isPad == pad) return b.PromptLabel();
        }
        return "-";
    }

    private static bool Clashes(List<(string a, string b, InputBinding binding)> conflicts, string action, bool pad)
        => conflicts.Any(c => (c.a == action || c.b == action) && c.binding.isPad == pad);

    private static string Name(string action) => Actions.First(a => a.action == action).name;

    private static void Show(Text? t, string text, bool clash)
    {
        if (t == null) return;
        t.text = text;
        t.color = clash ? Clash : MenuKit.Ink;
    }
}
