using System.Numerics;

namespace Grendix.Engine.Input;

/// <summary>Input set by code: press and release keys, move the mouse, put fingers down.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<GamepadButton> padHeld = new();
    private readonly HashSet<KeyCode> pressed = new();
    private readonly HashSet<GamepadButton> padPressed = new();
    private readonly Dictionary<int, (Vector2 pos, Vector2 last, TouchPhase phase)> fingers = new();
    private readonly List<char> typed = new();
    private Vector2 mouse;
    private Vector2 mouseDelta;
    private float scroll;

    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public bool GamepadConnected { get; set; }

    /// <summary>Whether the (imagined) window has focus; false as if the player switched to another window.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Holds <paramref name="key"/> down; releasing it before the next frame still counts as a press.</summary>
    public void Press(KeyCode key)
    {
        if (held.Add(key)) pressed.Add(key);
    }

    public void Release(KeyCode key) => held.Remove(key);

    /// <summary>Presses and releases <paramref name="key"/> within one frame, as a quick tap or click does.</summary>
    public void Tap(KeyCode key)
    {
        Press(key);
        Release(key);
    }
    public void ReleaseAll()
    {
        held.Clear();
        padHeld.Clear();
    }

    public void PressPad(GamepadButton button)
    {
        if (padHeld.Add(button)) padPressed.Add(button);
    }

    public void ReleasePad(GamepadButton button) => padHeld.Remove(button);

    /// <summary>Presses and releases a pad button within one frame.</summary>
    public void TapPad(GamepadButton button)
    {
        PressPad(button);
        ReleasePad(button);
    }

    /// <summary>The cursor capture last asked of this source.</summary>
    public bool CursorLocked { get; private set; }

    public void SetCursorLocked(bool locked) => CursorLocked = locked;

    public void MoveMouse(Vector2 position)
    {
        mouseDelta += position - mouse;
        mouse = position;
    }

    /// <summary>Puts the pointer at <paramref name="position"/> without any motion (the cursor captured or released).</summary>
    public void WarpMouse(Vector2 position) => mouse = position;

    /// <summary>Mouse motion without a new position (a captured cursor).</summary>
    public void NudgeMouse(Vector2 delta) => mouseDelta += delta;

    public void Type(string text) => typed.AddRange(text);

    /// <summary>Turns the mouse wheel; turns before a poll add up.</summary>
    public void Scroll(float delta) => scroll += delta;

    public void TouchDown(int fingerId, Vector2 position) => fingers[fingerId] = (position, position, TouchPhase.Began);

    public void TouchMove(int fingerId, Vector2 position)
    {
        if (fingers.TryGetValue(fingerId, out var f)) fingers[fingerId] = (position, f.pos, TouchPhase.Moved);
    }

    public void TouchUp(int fingerId)
    {
        // A finger moved and lifted within one frame keeps that frame's motion.
        if (fingers.TryGetValue(fingerId, out var f)) fingers[fingerId] = (f.pos, f.last, TouchPhase.Ended);
    }

    public void Poll(InputFrame frame)
    {
        foreach (var k in held) frame.keysDown[(int)k] = true;
        foreach (var b in padHeld) frame.padButtonsDown[(int)b] = true;
        foreach (var k in pressed) frame.keysPressed[(int)k] = true;
        foreach (var b in padPressed) frame.padButtonsPressed[(int)b] = true;
        pressed.Clear();
        padPressed.Clear();
        frame.mousePosition = mouse;
        frame.mouseDelta = mouseDelta;
        mouseDelta = Vector2.Zero;
        frame.scrollDelta = scroll;
        scroll = 0f;
        frame.typed.AddRange(typed);
        typed.Clear();
        frame.leftStick = LeftStick;
        frame.rightStick = RightStick;
        frame.gamepadConnected = GamepadConnected;
        frame.windowFocused = WindowFocused;
        foreach (var id in fingers.Keys.ToArray())
        {
            var f = fingers[id];
            frame.touches.Add(new Touch(id, f.pos, f.pos - f.last, f.phase));
            if (f.phase == TouchPhase.Ended) fingers.Remove(id);
            else fingers[id] = (f.pos, f.pos, TouchPhase.Stationary);
        }
    }
}
