using System.Globalization;
using System.Text;
using Grendix.Engine.Hosting;

namespace Grendix.Game.Menus;

/// <summary>
/// What a desktop player sets beyond the profile: view, window, pacing, interface, captions and the
/// key and pad bindings. Kept in <see cref="FileName"/> beside <c>save.dat</c> as "name = value" lines,
/// so the profile's format never changes for them.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.cfg";
    public const int MaxFileBytes = 64 * 1024;

    public const float MinFieldOfView = 60f, MaxFieldOfView = 110f, DefaultFieldOfView = 75f;
    public const float MinInterfaceScale = 0.75f, MaxInterfaceScale = 1.5f;

    /// <summary>The frame-rate caps offered beside VSync; 0 is uncapped.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 144, 0];

    public float fieldOfView = DefaultFieldOfView;
    public WindowMode windowMode = WindowMode.Windowed;

    /// <summary>The windowed size and position; a position below 0 lets the desktop choose.</summary>
    public int windowWidth = 1280, windowHeight = 720, windowX = -1, windowY = -1;

    public int frameCap = 60;
    public float renderScale = 1f;
    public float interfaceScale = 1f;
    public bool invertY;
    public bool captions;

    /// <summary>False until the player has been through the brightness screen once.</summary>
    public bool brightnessChosen;

    /// <summary>The store's details-page address; the package identifier is appended. Empty: no store page.</summary>
    public string storeAddress = "";

    /// <summary>The player's bindings, one "Action = Key, Pad.Button" line each; empty keeps the defaults.</summary>
    public List<string> bindings = new();

    /// <summary>The settings of the running game; the start scene reads them from the file once.</summary>
    public static GameSettings Current => EngineContext.Require().Service<Holder>().settings;

    /// <summary>Whether <see cref="Current"/> has been read from the data folder in this run.</summary>
    public static bool loaded
    {
        get => EngineContext.Require().Service<Holder>().loaded;
        internal set => EngineContext.Require().Service<Holder>().loaded = value;
    }

    internal static void Replace(GameSettings settings) => EngineContext.Require().Service<Holder>().settings = settings;

    public GameSettings Copy()
    {
        var c = (GameSettings)MemberwiseClone();
        c.bindings = new List<string>(bindings);
        return c;
    }

    public string Write()
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Grendix settings. Delete this file to return to the defaults.");
        void Line(string key, object value) => sb.Append(key).Append(" = ").AppendLine(Convert.ToString(value, CultureInfo.InvariantCulture));
        Line("fieldOfView", fieldOfView);
        Line("windowMode", windowMode);
        Line("windowWidth", windowWidth);
        Line("windowHeight", windowHeight);
        Line("windowX", windowX);
        Line("windowY", windowY);
        Line("frameCap", frameCap);
        Line("renderScale", renderScale);
        Line("interfaceScale", interfaceScale);
        Line("invertY", invertY);
        Line("captions", captions);
        Line("brightnessChosen", brightnessChosen);
        Line("storeAddress", storeAddress);
        foreach (var b in bindings) sb.Append("bind ").AppendLine(b);
        return sb.ToString();
    }

    /// <summary>
    /// Reads a settings file. Text that is not settings at all throws <see cref="InvalidDataException"/>;
    /// a known setting with a bad value keeps its default and is named in <paramref name="rejected"/>;
    /// unknown names are skipped, so a newer file still loads.
    /// </summary>
    public static GameSettings Parse(byte[] bytes, List<string> rejected)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("it is not text");
        }
        if (text.Contains('\0', StringComparison.Ordinal)) throw new InvalidDataException("it is not text");
        // Editors may save UTF-8 with a byte-order mark; it is no part of the first line.
        if (text.StartsWith('\uFEFF')) text = text[1..];
        var s = new GameSettings();
        int n = 0;
        foreach (var raw in text.Split('\n'))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (line.StartsWith("bind ", StringComparison.Ordinal))
            {
                s.bindings.Add(line[5..].Trim());
                continue;
            }
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0) throw new InvalidDataException($"line {n} is not a setting");
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (!s.Set(key, value)) rejected.Add(key);
        }
        return s;
    }

    private bool Set(string key, string value)
    {
        switch (key)
        {
            case "fieldOfView": return Float(value, MinFieldOfView, MaxFieldOfView, ref fieldOfView);
            case "windowMode": return Enum.TryParse(value, false, out windowMode) && Enum.IsDefined(windowMode) || Reset(ref windowMode, WindowMode.Windowed);
            case "windowWidth": return Int(value, 320, 16384, ref windowWidth);
            case "windowHeight": return Int(value, 200, 16384, ref windowHeight);
            case "windowX": return Int(value, -1, 65535, ref windowX);
            case "windowY": return Int(value, -1, 65535, ref windowY);
            case "frameCap":
                int cap = frameCap;
                if (!Int(value, 0, 1000, ref cap) || !FrameCaps.Contains(cap)) return false;
                frameCap = cap;
                return true;
            case "renderScale": return Float(value, 0.5f, 1f, ref renderScale);
            case "interfaceScale": return Float(value, MinInterfaceScale, MaxInterfaceScale, ref interfaceScale);
            case "invertY": return bool.TryParse(value, out invertY);
            case "captions": return bool.TryParse(value, out captions);
            case "brightnessChosen": return bool.TryParse(value, out brightnessChosen);
            case "storeAddress":
                storeAddress = value;
                return true;
            default: return true;
        }
    }

    private static bool Reset<T>(ref T field, T value)
    {
        field = value;
        return false;
    }

    // Out of range is a bad value, not a clamp: a hand-edited 500° view should not come back as 110°.
    private static bool Float(string text, float min, float max, ref float field)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < min || v > max) return false;
        field = v;
        return true;
    }

    private static bool Int(string text, int min, int max, ref int field)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max) return false;
        field = v;
        return true;
    }

    private sealed class Holder
    {
        public GameSettings settings = new();
        public bool loaded;
    }
}
