/*
 * Turns a script's lines into actions sorted by frame, then plays them into a ScriptedInputSource,
 * which fills the frame's input. Parse converts the values as it reads, so a bad line throws
 * FormatException before any event is played. After that, each Poll applies the events now due,
 * advances its own frame count and hands the InputFrame to the source.
 */
using System.Globalization;
using System.Numerics;
using Grendix.Engine.Input;

namespace Grendix.Desktop.Input;

/// <summary>
/// Plays a written list of input events into the window build, for scripted runs and screenshots.
/// One event a line: the frame number, a verb and its values, e.g. "30 press W", "60 nudge 120 0",
/// "90 touch 0 900 360". Blank lines and lines starting with # are skipped.
/// </summary>
internal sealed class InputScript : IInputSource
{
    private readonly ScriptedInputSource source = new();
    private readonly List<(int frame, Action<ScriptedInputSource> apply)> events;
    /// <summary>
    /// The count of Poll calls so far and the index of the first event not yet applied; neither is
    /// reset, so an instance plays its script once.
    /// </summary>
    private int frame, next;

    private InputScript(List<(int, Action<ScriptedInputSource>)> events) => this.events = events;

    public const string Verbs = "press KEY, release KEY, nudge DX DY, mouse X Y, stick X Y, look X Y, padpress BUTTON, padrelease BUTTON, touch ID X Y, drag ID X Y, lift ID";

    /// <summary>Reads a script; a line it cannot read is reported with its number.</summary>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var list = new List<(int, Action<ScriptedInputSource>)>();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            // The frame lands in p[0], the verb in p[1] and the values from p[2] on: "60 nudge 120
            // 0" gives F(2) = 120 and F(3) = 0.
            var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // NumberStyles.None accepts digits only, so a frame of -1 is rejected here.
            if (p.Length < 2 || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int at))
                throw new FormatException($"line {n}: '{line}' does not start with a frame number and a verb.");
            list.Add((at, Event(p, n, line)));
        }
        // Poll stops at the first event not yet due, so the list must be in frame order even when
        // the script is not.
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return new InputScript(list);
    }

    private static Action<ScriptedInputSource> Event(string[] p, int n, string line)
    {
        float F(int i) => i < p.Length && float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new FormatException($"line {n}: '{line}' needs a number in place {i}.");
        // The cast drops any fraction, so a touch id of 1.9 becomes 1.
        int I(int i) => (int)F(i);
        KeyCode K() => p.Length > 2 && InputBinding.TryParse(p[2], out var b) && !b.isPad ? b.key : throw new FormatException($"line {n}: '{line}' does not name a key.");
        GamepadButton B() => p.Length > 2 && InputBinding.TryParse("Pad." + p[2], out var b) ? b.padButton : throw new FormatException($"line {n}: '{line}' does not name a pad button.");
        switch (p[1])
        {
            case "press": { var k = K(); return s => s.Press(k); }
            case "release": { var k = K(); return s => s.Release(k); }
            case "nudge": { var d = new Vector2(F(2), F(3)); return s => s.NudgeMouse(d); }
            case "mouse": { var m = new Vector2(F(2), F(3)); return s => s.MoveMouse(m); }
            case "stick": { var v = new Vector2(F(2), F(3)); return s => s.LeftStick = v; }
            case "look": { var v = new Vector2(F(2), F(3)); return s => s.RightStick = v; }
            case "padpress": { var b = B(); return s => s.PressPad(b); }
            case "padrelease": { var b = B(); return s => s.ReleasePad(b); }
            case "touch": { int id = I(2); var at = new Vector2(F(3), F(4)); return s => s.TouchDown(id, at); }
            case "drag": { int id = I(2); var at = new Vector2(F(3), F(4)); return s => s.TouchMove(id, at); }
            case "lift": { int id = I(2); return s => s.TouchUp(id); }
            default: throw new FormatException($"line {n}: unknown verb '{p[1]}'; the verbs are {Verbs}.");
        }
    }

    /// <summary>
    /// Events are applied before the count moves on, so frame 0 plays on the first call and frame
    /// 30 on the 31st.
    /// </summary>
    public void Poll(InputFrame f)
    {
        while (next < events.Count && events[next].frame <= frame) events[next++].apply(source);
        frame++;
        source.Poll(f);
    }

    public void SetCursorLocked(bool locked) => source.SetCursorLocked(locked);
}
