using System.Globalization;
using System.Numerics;
using System.Text;
using Grendix.Engine.App;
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

    public const string Verbs = "press KEY, release KEY, nudge DX DY, mouse X Y, warp X Y, scroll D, type CHAR, stick X Y, look X Y, padpress BUTTON, padrelease BUTTON, gamepad on|off, focus on|off, touch ID X Y, drag ID X Y, lift ID; at frame 0 also seed N, scene N, difficulty LEVEL";

    /// <summary>The game a recording was made in (its "0 seed", "0 scene" and "0 difficulty" lines); null where the script does not say.</summary>
    public ulong? Seed { get; private set; }

    public int? Scene { get; private set; }

    public int? Difficulty { get; private set; }

    /// <summary>
    /// A written script is a few thousand short lines, but a recorded game moves the mouse nearly every frame
    /// (up to 7 MB an hour); this holds over two hours of play, and nothing much bigger is a script.
    /// </summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>No event needs a longer line; a longer one is refused before it is held whole.</summary>
    public const int MaxLineChars = 256;

    /// <summary>
    /// Reads the script at <paramref name="path"/>: a regular file (or a link to one) of at most
    /// <see cref="MaxFileBytes"/>. Anything else (a pipe, a device, a folder) is refused unopened, so it can
    /// neither block the start nor stream without end. Problems throw <see cref="FormatException"/> with one
    /// sentence; the file system's own failures come as <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static InputScript Load(string path)
    {
        switch (DataFiles.KindOf(path))
        {
            case DataFileKind.Missing: throw new FormatException("there is no such file.");
            case DataFileKind.Folder: throw new FormatException("it is a folder, not a file.");
            case DataFileKind.Other: throw new FormatException("it is not a regular file (a pipe, a device or a broken link), so it is not read.");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
            throw new FormatException(FormattableString.Invariant($"it is {stream.Length} bytes; a script is at most {MaxFileBytes}."));
        // UTF-8 only (its mark is skipped): guessing UTF-16 from FF FE would quote a bad line as garbage.
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: false);
        return Parse(BoundedLines(reader));
    }

    /// <summary>The reader's lines, each refused once it passes <see cref="MaxLineChars"/>, the whole once it passes <see cref="MaxFileBytes"/>.</summary>
    private static IEnumerable<string> BoundedLines(TextReader reader)
    {
        var line = new StringBuilder();
        int n = 1, total = 0;
        for (int c = reader.Read(); c >= 0; c = reader.Read())
        {
            // A file that grows while it is read is cut off like one that was too big from the start.
            if (++total > MaxFileBytes) throw new FormatException(FormattableString.Invariant($"it grew past {MaxFileBytes} bytes while it was read."));
            if (c == '\n')
            {
                yield return line.ToString();
                line.Clear();
                n++;
            }
            else if (line.Length == MaxLineChars)
                throw new FormatException(FormattableString.Invariant($"line {n} is longer than {MaxLineChars} characters."));
            else line.Append((char)c);
        }
        if (line.Length > 0) yield return line.ToString();
    }

    /// <summary>Reads a script; a line it cannot read is reported with its number.</summary>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var list = new List<(int, Action<ScriptedInputSource>)>();
        var script = new InputScript(list);
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p.Length < 2 || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int at))
                throw new FormatException($"line {n}: '{line}' does not start with a frame number and a verb.");
            if (!script.TryGameLine(p, at, n, line)) list.Add((at, Event(p, n, line)));
        }
        // A stable sort: events of one frame keep their written order (a tap is a press, then a release).
        var sorted = list.OrderBy(e => e.Item1).ToList();
        list.Clear();
        list.AddRange(sorted);
        return script;
    }

    /// <summary>Reads a line saying which game the script was recorded in; false for an input event.</summary>
    private bool TryGameLine(string[] p, int at, int n, string line)
    {
        if (p[1] is not ("seed" or "scene" or "difficulty")) return false;
        if (at != 0 || p.Length != 3) throw new FormatException($"line {n}: '{line}': {p[1]} is said once, at frame 0, with one value.");
        switch (p[1])
        {
            case "seed":
                Seed = ulong.TryParse(p[2], NumberStyles.None, CultureInfo.InvariantCulture, out var seed) ? seed : throw new FormatException($"line {n}: '{line}' needs a whole number from 0.");
                break;
            case "scene":
                Scene = DesktopCommandLine.ParseScene(p[2]) ?? throw new FormatException($"line {n}: '{line}' does not name a scene.");
                break;
            default:
                Difficulty = DesktopCommandLine.ParseDifficulty(p[2]) ?? throw new FormatException($"line {n}: '{line}' needs ghost, easy, normal or hard.");
                break;
        }
        return true;
    }

    private static Action<ScriptedInputSource> Event(string[] p, int n, string line)
    {
        float F(int i) => i < p.Length && float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new FormatException($"line {n}: '{line}' needs a number in place {i}.");
        int I(int i) => i < p.Length && double.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            && v == Math.Floor(v) && v >= int.MinValue && v <= int.MaxValue
            ? (int)v : throw new FormatException($"line {n}: '{line}' needs a whole number in place {i}.");
        // A pad reports each stick axis from -1 to 1; a larger value would only come from a typing slip.
        Vector2 S() => new Vector2(F(2), F(3)) is var v && MathF.Abs(v.X) <= 1f && MathF.Abs(v.Y) <= 1f
            ? v : throw new FormatException($"line {n}: '{line}' needs two numbers from -1 to 1.");
        KeyCode K() => p.Length > 2 && InputBinding.TryParse(p[2], out var b) && !b.isPad ? b.key : throw new FormatException($"line {n}: '{line}' does not name a key.");
        bool OnOff() => p.Length > 2 && p[2] is "on" or "off" ? p[2] == "on" : throw new FormatException($"line {n}: '{line}' needs on or off.");
        GamepadButton B() => p.Length > 2 && InputBinding.TryParse("Pad." + p[2], out var b) ? b.padButton : throw new FormatException($"line {n}: '{line}' does not name a pad button.");
        switch (p[1])
        {
            case "press": { var k = K(); return s => s.Press(k); }
            case "release": { var k = K(); return s => s.Release(k); }
            case "nudge": { var d = new Vector2(F(2), F(3)); return s => s.NudgeMouse(d); }
            case "mouse": { var m = new Vector2(F(2), F(3)); return s => s.MoveMouse(m); }
            case "warp": { var m = new Vector2(F(2), F(3)); return s => s.WarpMouse(m); }
            case "scroll": { float d = F(2); return s => s.Scroll(d); }
            case "type": { int c = I(2); if (c is < 1 or > 0xFFFF) throw new FormatException($"line {n}: '{line}' needs a character code from 1 to 65535."); var text = ((char)c).ToString(); return s => s.Type(text); }
            case "gamepad": { bool on = OnOff(); return s => s.GamepadConnected = on; }
            case "focus": { bool on = OnOff(); return s => s.WindowFocused = on; }
            case "stick": { var v = S(); return s => s.LeftStick = v; }
            case "look": { var v = S(); return s => s.RightStick = v; }
            case "padpress": { var b = B(); return s => s.PressPad(b); }
            case "padrelease": { var b = B(); return s => s.ReleasePad(b); }
            case "touch": { int id = I(2); var at = new Vector2(F(3), F(4)); return s => s.TouchDown(id, at); }
            case "drag": { int id = I(2); var at = new Vector2(F(3), F(4)); return s => s.TouchMove(id, at); }
            case "lift": { int id = I(2); return s => s.TouchUp(id); }
            default: throw new FormatException($"line {n}: unknown verb '{p[1]}'; the verbs are {Verbs}.");
        }
    }

    public void Poll(InputFrame f)
    {
        Advance(source);
        source.Poll(f);
    }

    /// <summary>Applies this frame's events to <paramref name="target"/> and moves on a frame (the headless run feeds its host's source).</summary>
    public void Advance(ScriptedInputSource target)
    {
        while (next < events.Count && events[next].frame <= frame) events[next++].apply(target);
        frame++;
    }

    public void SetCursorLocked(bool locked) => source.SetCursorLocked(locked);
}
