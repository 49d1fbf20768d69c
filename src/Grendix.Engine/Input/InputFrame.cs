using System.Numerics;

namespace Grendix.Engine.Input;

/// <summary>What an input source reports for one frame; sources fill it in place, so nothing is allocated per frame.</summary>
public sealed class InputFrame
{
    public readonly bool[] keysDown = new bool[(int)KeyCode.Count];

    /// <summary>Buttons held on the first gamepad (triggers count as held when pulled past half way).</summary>
    public readonly bool[] padButtonsDown = new bool[(int)GamepadButton.Count];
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

    public void Clear()
    {
        Array.Clear(keysDown);
        Array.Clear(padButtonsDown);
        touches.Clear();
        typed.Clear();
        mouseDelta = Vector2.Zero;
        scrollDelta = 0f;
        leftStick = rightStick = Vector2.Zero;
    }
}
