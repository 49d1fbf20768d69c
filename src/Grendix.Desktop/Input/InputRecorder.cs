using System.Globalization;
using System.Numerics;
using System.Text;
using Grendix.Engine.Input;

namespace Grendix.Desktop.Input;

/// <summary>
/// Passes a source's input on and writes it down as an input script: what changed each frame, in the
/// verbs <see cref="InputScript"/> reads, so that playing the script gives the game the very same frames.
/// </summary>
internal sealed class InputRecorder : IInputSource, IDisposable
{
    private readonly IInputSource? inner;
    private readonly StringBuilder text = new();
    private readonly bool[] keysDown = new bool[(int)KeyCode.Count];
    private readonly bool[] padDown = new bool[(int)GamepadButton.Count];
    private readonly Dictionary<int, Vector2> fingers = new();
    private Vector2 mouse, leftStick, rightStick;
    private bool gamepadConnected;
    private bool windowFocused = true;
    private int frame;

    /// <param name="inner">Where the input comes from; null records a game nobody plays.</param>
    /// <param name="seed">The game's seed, written first with its scene and difficulty so a replay needs no more than the file.</param>
    public InputRecorder(IInputSource? inner, ulong seed, int scene, int? difficulty)
    {
        this.inner = inner;
        text.Append("# Grendix input recording: play it with --input-script FILE\n");
        Line($"0 seed {seed}");
        Line($"0 scene {scene}");
        if (difficulty is { } d) Line($"0 difficulty {Game.Menus.GameMenuManager.Names[d].ToLowerInvariant()}");
    }

    /// <summary>The script so far.</summary>
    public string Text => text.ToString();

    public void SetCursorLocked(bool locked) => inner?.SetCursorLocked(locked);

    /// <summary>The window's source holds X connections; the host disposes what it was given.</summary>
    public void Dispose() => (inner as IDisposable)?.Dispose();

    public void Poll(InputFrame f)
    {
        inner?.Poll(f);
        Record(f);
        frame++;
    }

    private void Record(InputFrame f)
    {
        if (f.windowFocused != windowFocused) Event($"focus {(f.windowFocused ? "on" : "off")}");
        windowFocused = f.windowFocused;
        if (f.gamepadConnected != gamepadConnected) Event($"gamepad {(f.gamepadConnected ? "on" : "off")}");
        gamepadConnected = f.gamepadConnected;
        for (int k = 1; k < keysDown.Length; k++)
            Buttons(keysDown, k, f.keysDown[k], f.keysPressed[k], "press", "release", ((KeyCode)k).ToString());
        for (int b = 1; b < padDown.Length; b++)
            Buttons(padDown, b, f.padButtonsDown[b], f.padButtonsPressed[b], "padpress", "padrelease", ((GamepadButton)b).ToString());
        Pointer(f);
        if (f.scrollDelta != 0f) Event($"scroll {N(f.scrollDelta)}");
        foreach (char c in f.typed) Event($"type {(int)c}");
        if (f.leftStick != leftStick) Event($"stick {N(f.leftStick.X)} {N(f.leftStick.Y)}");
        leftStick = f.leftStick;
        if (f.rightStick != rightStick) Event($"look {N(f.rightStick.X)} {N(f.rightStick.Y)}");
        rightStick = f.rightStick;
        Touches(f);
    }

    /// <summary>A button's change as the scripted source makes it: a press, a release, or a tap within the frame.</summary>
    private void Buttons(bool[] held, int i, bool down, bool pressed, string press, string release, string name)
    {
        bool was = held[i];
        held[i] = down;
        if (was == down && !pressed) return;
        if (was && !down && !pressed)
        {
            Event($"{release} {name}");
            return;
        }
        // A press the frame saw while the button was already held was a release and a press in between.
        if (was) Event($"{release} {name}");
        Event($"{press} {name}");
        if (!down) Event($"{release} {name}");
    }

    private void Pointer(InputFrame f)
    {
        var moved = f.mousePosition - mouse;
        var motion = f.mouseDelta;
        if (f.mousePosition != mouse)
        {
            // A move that is all the motion is one line; otherwise the pointer jumps and the motion is given whole.
            if (motion == moved)
            {
                Event($"mouse {N(f.mousePosition.X)} {N(f.mousePosition.Y)}");
                motion = Vector2.Zero;
            }
            else Event($"warp {N(f.mousePosition.X)} {N(f.mousePosition.Y)}");
        }
        mouse = f.mousePosition;
        if (motion != Vector2.Zero) Event($"nudge {N(motion.X)} {N(motion.Y)}");
    }

    private void Touches(InputFrame f)
    {
        foreach (var t in f.touches)
        {
            switch (t.phase)
            {
                case TouchPhase.Began:
                    Event($"touch {t.fingerId} {N(t.position.X)} {N(t.position.Y)}");
                    fingers[t.fingerId] = t.position;
                    break;
                case TouchPhase.Moved:
                    Event($"drag {t.fingerId} {N(t.position.X)} {N(t.position.Y)}");
                    fingers[t.fingerId] = t.position;
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    if (fingers.TryGetValue(t.fingerId, out var at) && at != t.position) Event($"drag {t.fingerId} {N(t.position.X)} {N(t.position.Y)}");
                    Event($"lift {t.fingerId}");
                    fingers.Remove(t.fingerId);
                    break;
            }
        }
    }

    private void Event(FormattableString what) => Line($"{frame} {FormattableString.Invariant(what)}");

    private void Line(FormattableString line) => text.Append(FormattableString.Invariant(line)).Append('\n');

    // Round-trip form: the replay reads back the very float the frame held.
    private static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
