using System.Numerics;
using Grendix.Engine.Input;
using Raylib_cs;
using PadButton = Grendix.Engine.Input.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Grendix.Desktop.Input;

/// <summary>
/// Fills each frame's input from Raylib: keys, mouse, typed characters, the first gamepad and touches.
/// Captures the cursor when asked, and drops the first motion after capturing (it can be a large jump).
/// Presses come from event queues as well as the held state, so a tap shorter than a frame still counts:
/// raylib's queue for keys, the X server's raw button events for the mouse. Pads are polled by GLFW,
/// so only their state exists.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private const float StickDeadZone = 0.15f;

    /// <summary>
    /// Frames the X server is asked where the pointer is after the cursor is freed. The stale move of the
    /// release's warps reaches raylib within a frame or two of the server making them; this is ample.
    /// </summary>
    private const int PointerSettleFrames = 10;

    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeyMap();
    private static readonly KeyCode[] CodeOfKey = BuildReverseMap();

    private static readonly (PadButton ours, RlPad theirs)[] PadMap =
    {
        (PadButton.South, RlPad.RightFaceDown), (PadButton.East, RlPad.RightFaceRight),
        (PadButton.West, RlPad.RightFaceLeft), (PadButton.North, RlPad.RightFaceUp),
        (PadButton.LeftShoulder, RlPad.LeftTrigger1), (PadButton.RightShoulder, RlPad.RightTrigger1),
        (PadButton.Select, RlPad.MiddleLeft), (PadButton.Start, RlPad.MiddleRight),
        (PadButton.LeftStickPress, RlPad.LeftThumb), (PadButton.RightStickPress, RlPad.RightThumb),
        (PadButton.DpadUp, RlPad.LeftFaceUp), (PadButton.DpadDown, RlPad.LeftFaceDown),
        (PadButton.DpadLeft, RlPad.LeftFaceLeft), (PadButton.DpadRight, RlPad.LeftFaceRight),
    };

    private readonly TouchTracker tracker = new();
    private readonly (int id, Vector2 position)[] fingers = new (int, Vector2)[10];
    private readonly bool[] rawPressed = new bool[8];
    private Platform.X11RawButtons? rawButtons;
    private Platform.X11Pointer? pointer;
    private bool rawOpened;
    private bool skipDelta;
    private int framesFree;
    private bool pointerSettled;

    /// <summary>How many times the X server was asked where the pointer is.</summary>
    internal int PointerQueries => pointer?.Queries ?? 0;

    public void Dispose()
    {
        rawButtons?.Dispose();
        pointer?.Dispose();
    }

    public void SetCursorLocked(bool locked)
    {
        if (locked)
        {
            Raylib.DisableCursor();
            skipDelta = true;
        }
        else
        {
            Raylib.EnableCursor();
            framesFree = 0;
            pointerSettled = false;
        }
    }

    public void Poll(InputFrame frame)
    {
        // Several keys may share a code (both Enters), so held states are or-ed.
        foreach (var (code, key) in Keys) frame.keysDown[(int)code] |= Raylib.IsKeyDown(key);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var code = CodeOf((KeyboardKey)k);
            if (code != KeyCode.None) frame.keysPressed[(int)code] = true;
        }
        frame.keysDown[(int)KeyCode.Mouse0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.keysDown[(int)KeyCode.Mouse1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.keysDown[(int)KeyCode.Mouse2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        frame.windowFocused = Raylib.IsWindowFocused();
        PollRawButtons(frame);
        frame.mousePosition = MousePosition();
        frame.mouseDelta = skipDelta ? Vector2.Zero : Raylib.GetMouseDelta();
        skipDelta = false;
        frame.scrollDelta = Raylib.GetMouseWheelMove();
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            if (ch > 0xFFFF) frame.typed.AddRange(char.ConvertFromUtf32(ch));
            else frame.typed.Add((char)ch);
        }
        PollPad(frame);
        int n = Math.Min(Raylib.GetTouchPointCount(), fingers.Length);
        for (int i = 0; i < n; i++) fingers[i] = (Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        tracker.Fill(fingers.AsSpan(0, n), frame.touches);
    }

    /// <summary>
    /// The freshly freed pointer where the X server has it (raylib can be left behind by the warps of a
    /// release); raylib's once the settling frames are over and raylib agrees with the server, since only
    /// real moves reach raylib from then on.
    /// </summary>
    private Vector2 MousePosition()
    {
        var own = Raylib.GetMousePosition();
        if (Raylib.IsCursorHidden() || pointerSettled || pointer == null || !pointer.TryGetPosition(out var onScreen)) return own;
        var real = onScreen - Raylib.GetWindowPosition();
        pointerSettled = ++framesFree > PointerSettleFrames && Vector2.DistanceSquared(real, own) < 0.25f;
        return real;
    }

    private void PollRawButtons(InputFrame frame)
    {
        if (!rawOpened)
        {
            // Opened with the first frame, once the window (and so the display) is known to work.
            rawOpened = true;
            rawButtons = Platform.X11RawButtons.Open();
            pointer = rawButtons != null ? Platform.X11Pointer.On(rawButtons.Connection) : Platform.X11Pointer.Open();
        }
        if (rawButtons == null) return;
        Array.Clear(rawPressed);
        rawButtons.Drain(rawPressed);
        // The events name no window: a press is ours when our window has focus and the pointer is over it
        // (or captured by it).
        if (!Raylib.IsWindowFocused()) return;
        // The last position inside the window goes stale once the pointer leaves (for the title bar, say),
        // so the window's own enter and leave decide.
        if (!Raylib.IsCursorHidden() && !Raylib.IsCursorOnScreen()) return;
        // X numbers the buttons left 1, middle 2, right 3.
        if (rawPressed[1]) frame.keysPressed[(int)KeyCode.Mouse0] = true;
        if (rawPressed[2]) frame.keysPressed[(int)KeyCode.Mouse2] = true;
        if (rawPressed[3]) frame.keysPressed[(int)KeyCode.Mouse1] = true;
    }

    private static void PollPad(InputFrame frame)
    {
        frame.gamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!frame.gamepadConnected) return;
        foreach (var (ours, theirs) in PadMap) frame.padButtonsDown[(int)ours] = Raylib.IsGamepadButtonDown(0, theirs);
        // Triggers rest at -1 and read +1 fully pulled.
        frame.padButtonsDown[(int)PadButton.LeftTrigger] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0f;
        frame.padButtonsDown[(int)PadButton.RightTrigger] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0f;
        frame.leftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        frame.rightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
    }

    private static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        // Raylib's y grows downward; ours grows upward.
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            map.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Return, KeyboardKey.KpEnter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        });
        return map.ToArray();
    }

    /// <summary>The game's key for a raylib key; <see cref="KeyCode.None"/> for keys the game does not read.</summary>
    internal static KeyCode CodeOf(KeyboardKey key) => (int)key > 0 && (int)key < CodeOfKey.Length ? CodeOfKey[(int)key] : KeyCode.None;

    private static KeyCode[] BuildReverseMap()
    {
        int max = 0;
        foreach (var (_, key) in Keys) max = Math.Max(max, (int)key);
        var codes = new KeyCode[max + 1];
        foreach (var (code, key) in Keys) codes[(int)key] = code;
        return codes;
    }
}
