using System.Numerics;

namespace Grendix.Engine.Input;

/// <summary>Input set by code: press and release keys, move the mouse, put fingers down.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<GamepadButton> padHeld = new();
    private readonly Dictionary<int, (Vector2 pos, Vector2 last, TouchPhase phase)> fingers = new();
    private readonly List<char> typed = new();
    private Vector2 mouse;
    private Vector2 mouseDelta;

    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public bool GamepadConnected { get; set; }

    public void Press(KeyCode key) => held.Add(key);
    public void Release(KeyCode key) => held.Remove(key);
    public void ReleaseAll()
    {
        held.Clear();
        padHeld.Clear();
    }

    public void PressPad(GamepadButton button) => padHeld.Add(button);
    public void ReleasePad(GamepadButton button) => padHeld.Remove(button);

    /// <summary>The cursor capture last asked of this source.</summary>
    public bool CursorLocked { get; private set; }

    public void SetCursorLocked(bool locked) => CursorLocked = locked;

    public void MoveMouse(Vector2 position)
    {
        mouseDelta += position - mouse;
        mouse = position;
    }

    /// <summary>Mouse motion without a new position (a captured cursor).</summary>
    public void NudgeMouse(Vector2 delta) => mouseDelta += delta;

    public void Type(string text) => typed.AddRange(text);

    public void TouchDown(int fingerId, Vector2 position) => fingers[fingerId] = (position, position, TouchPhase.Began);

    public void TouchMove(int fingerId, Vector2 position)
    {
        if (fingers.TryGetValue(fingerId, out var f)) fingers[fingerId] = (position, f.pos, TouchPhase.Moved);
    }

    public void TouchUp(int fingerId)
    {
        if (fingers.TryGetValue(fingerId, out var f)) fingers[fingerId] = (f.pos, f.pos, TouchPhase.Ended);
    }

    public void Poll(InputFrame frame)
    {
        foreach (var k in held) frame.keysDown[(int)k] = true;
        foreach (var b in padHeld) frame.padButtonsDown[(int)b] = true;
        frame.mousePosition = mouse;
        frame.mouseDelta = mouseDelta;
        mouseDelta = Vector2.Zero;
        frame.typed.AddRange(typed);
        typed.Clear();
        frame.leftStick = LeftStick;
        frame.rightStick = RightStick;
        frame.gamepadConnected = GamepadConnected;
        foreach (var id in fingers.Keys.ToArray())
        {
            var f = fingers[id];
            frame.touches.Add(new Touch(id, f.pos, f.pos - f.last, f.phase));
            if (f.phase == TouchPhase.Ended) fingers.Remove(id);
            else fingers[id] = (f.pos, f.pos, TouchPhase.Stationary);
        }
    }
}
