/*
 * Pairs a key with a pad button, of which the factories set one and leave the other at None.
 * InputBindings keeps lists of these values, asks each whether it is held in a frame, and saves
 * and reloads them through ToString and TryParse. Prompt labels take a separate path, are for
 * display only and cannot be parsed back in general: "LMB" is saved as "Mouse0".
 */
namespace Grendix.Engine.Input;

/// <summary>One key, mouse button or pad button bound to an action. Written as "E", "Mouse0" or "Pad.South".</summary>
public readonly record struct InputBinding(KeyCode key, GamepadButton padButton)
{
    private const string PadPrefix = "Pad.";

    public static InputBinding Key(KeyCode key) => new(key, GamepadButton.None);
    public static InputBinding Pad(GamepadButton button) => new(KeyCode.None, button);

    public bool isPad => padButton != GamepadButton.None;
    public bool isMouse => key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2;

    /// <summary>
    /// The None test makes a default binding read as not held. The enum values index the frame's
    /// arrays directly, so they must lie below Count.
    /// </summary>
    internal bool IsHeld(InputFrame f) => isPad ? f.padButtonsDown[(int)padButton] : key != KeyCode.None && f.keysDown[(int)key];

    public override string ToString() => isPad ? PadPrefix + padButton : key.ToString();

    /// <summary>Reads the form written by <see cref="ToString"/>; false for anything else.</summary>
    public static bool TryParse(string text, out InputBinding binding)
    {
        binding = default;
        // InputBindings.Load splits at commas without trimming, so "Mouse0, E" arrives here as
        // "Mouse0" and " E".
        text = text.Trim();
        if (text.StartsWith(PadPrefix, StringComparison.Ordinal))
        {
            // None and Count are defined members, so IsDefined alone would let them through; Count
            // would index one past the end of padButtonsDown.
            if (!Enum.TryParse(text[PadPrefix.Length..], out GamepadButton b) || b is GamepadButton.None or GamepadButton.Count || !Enum.IsDefined(b)) return false;
            binding = Pad(b);
            return true;
        }
        // Enum.TryParse also accepts numbers; a saved binding is always a name.
        if (text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-') return false;
        if (!Enum.TryParse(text, out KeyCode k) || k is KeyCode.None or KeyCode.Count || !Enum.IsDefined(k)) return false;
        binding = Key(k);
        return true;
    }

    // Prompts are painted every frame; each label is made once.
    private static readonly string?[] KeyLabels = new string?[(int)KeyCode.Count];
    private static readonly string?[] PadLabels = new string?[(int)GamepadButton.Count];

    /// <summary>Short label for a key prompt: "E", "LMB", "A".</summary>
    public string PromptLabel()
    {
        var cache = isPad ? PadLabels : KeyLabels;
        int i = isPad ? (int)padButton : (int)key;
        // The unsigned cast turns a negative value into a huge one, so one comparison covers both
        // ends; values outside the table get an uncached label.
        if ((uint)i >= (uint)cache.Length) return MakeLabel();
        return cache[i] ??= MakeLabel();
    }

    private string MakeLabel()
    {
        if (isPad)
        {
            return padButton switch
            {
                GamepadButton.South => "A",
                GamepadButton.East => "B",
                GamepadButton.West => "X",
                GamepadButton.North => "Y",
                GamepadButton.LeftShoulder => "LB",
                GamepadButton.RightShoulder => "RB",
                GamepadButton.LeftTrigger => "LT",
                GamepadButton.RightTrigger => "RT",
                _ => padButton.ToString(),
            };
        }
        // Digit keys show their distance from Alpha0: Alpha7 gives 7, hence "7" instead of
        // "Alpha7".
        return key switch
        {
            KeyCode.Mouse0 => "LMB",
            KeyCode.Mouse1 => "RMB",
            KeyCode.Mouse2 => "MMB",
            KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
            KeyCode.Escape => "Esc",
            KeyCode.Return => "Enter",
            >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(),
            _ => key.ToString(),
        };
    }
}
