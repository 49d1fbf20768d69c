using System.Numerics;

namespace Grendix.Engine.Input;

/// <summary>What an input source reports for one frame; sources fill it in place, so nothing is allocated per frame.</summary>
public sealed class InputFrame
{
    public readonly bool[] keysDown = new bool[(int)KeyCode.Count];

    /// <summary>
    /// Keys and mouse buttons that went down since the last poll, even if already up again: a tap shorter
    /// than a frame. Sources that see the device's events set these; the held state alone would miss it.
    /// </summary>
    public readonly bool[] keysPressed = new bool[(int)KeyCode.Count];

    /// <summary>Buttons held on the first gamepad (triggers count as held when pulled past half way).</summary>
    public readonly bool[] padButtonsDown = new bool[(int)GamepadButton.Count];

    /// <summary>Pad buttons that went down since the last poll, as <see cref="keysPressed"/>.</summary>
    public readonly bool[] padButtonsPressed = new bool[(int)GamepadButton.Count];
    public readonly List<Touch> touches = new();

    /// <summary>Characters typed this frame, for text fields.</summary>
    public readonly List<char> typed = new();

    /// <summary>Mouse position in window pixels, origin top left.</summary>
    public Vector2 mousePosition;

    /// <summary>Mouse motion this frame in pixels (also while the cursor is captured).</summary>
    public Vector2 mouseDelta;

    public float scrollDelta;

    /// <summary>Gamepad sticks, -1..1, Y up.</summary>
    public Vector2 leftStick, rightStick;
    public bool gamepadConnected;

    /// <summary>Whether the window has the keyboard and mouse; a source without windows leaves it true.</summary>
    public bool windowFocused = true;

    public void Clear()
    {
        windowFocused = true;
        Array.Clear(keysDown);
        Array.Clear(keysPressed);
        Array.Clear(padButtonsDown);
        Array.Clear(padButtonsPressed);
        touches.Clear();
        typed.Clear();
        mouseDelta = Vector2.Zero;
        scrollDelta = 0f;
        leftStick = rightStick = Vector2.Zero;
    }

    /// <summary>
    /// A press that was released again before the poll reads as held for this one frame, so it is a
    /// press now and a release (and a click) on the next frame.
    /// </summary>
    public void HoldTaps()
    {
        for (int i = 0; i < keysPressed.Length; i++) keysDown[i] |= keysPressed[i];
        for (int i = 0; i < padButtonsPressed.Length; i++) padButtonsDown[i] |= padButtonsPressed[i];
    }
}
