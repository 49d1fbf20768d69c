using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Input;

/// <summary>The input of the current frame.</summary>
public static class Input
{
    private static InputState S => EngineContext.Require().Input;

    /// <summary>True every frame the key is held.</summary>
    public static bool GetKey(KeyCode key) => S.Current.keysDown[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => S.Current.keysDown[(int)key] && !S.Previous.keysDown[(int)key];

    /// <summary>True on the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => !S.Current.keysDown[(int)key] && S.Previous.keysDown[(int)key];

    /// <summary>Mouse buttons 0 (left), 1 (right) and 2 (middle); any other number reads as not held.</summary>
    public static bool GetMouseButton(int button) => button is >= 0 and <= 2 && GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Mouse position in window pixels, origin top left.</summary>
    public static Vector2 mousePosition => S.Current.mousePosition;
    public static Vector2 mouseDelta => S.Current.mouseDelta;
    public static float mouseScrollDelta => S.Current.scrollDelta;

    public static int touchCount => S.Current.touches.Count;
    public static Touch GetTouch(int index) => S.Current.touches[index];
    public static ReadOnlyItems<Touch> touches => new(S.Current.touches);

    public static ReadOnlyItems<char> inputString => new(S.Current.typed);

    /// <summary>True every frame the pad button is held.</summary>
    public static bool GetPadButton(GamepadButton button) => S.Current.padButtonsDown[(int)button];
    public static bool GetPadButtonDown(GamepadButton button) => S.Current.padButtonsDown[(int)button] && !S.Previous.padButtonsDown[(int)button];
    public static bool GetPadButtonUp(GamepadButton button) => !S.Current.padButtonsDown[(int)button] && S.Previous.padButtonsDown[(int)button];

    /// <summary>True every frame a key or pad button bound to <paramref name="action"/> is held (never while typing into a field).</summary>
    public static bool GetButton(string action) => S.ActionHeld(action);

    /// <summary>True on the frame <paramref name="action"/> became held.</summary>
    public static bool GetButtonDown(string action) => S.ActionDown(action);

    /// <summary>True on the frame <paramref name="action"/> stopped being held.</summary>
    public static bool GetButtonUp(string action) => S.ActionUp(action);

    /// <summary>The bound movement keys and the left stick: x right, y forward, length at most 1.</summary>
    public static Vector2 moveAxis => S.MoveAxis();

    /// <summary>The rebindable table of this loop.</summary>
    public static InputBindings bindings => S.Bindings;

    /// <summary>The device used last: keyboard and mouse (the default), gamepad or touch.</summary>
    public static InputMode mode
    {
        get => S.Mode;
        set => S.Mode = value;
    }

    /// <summary>The option "On-screen controls: On": touch controls are drawn and usable in every mode.</summary>
    public static bool forceOnScreenControls
    {
        get => S.ForceOnScreenControls;
        set => S.ForceOnScreenControls = value;
    }

    /// <summary>Whether the on-screen joystick, look field and buttons are shown (touch mode or forced).</summary>
    public static bool touchControlsVisible => S.TouchControlsVisible;

    /// <summary>
    /// Asks for the mouse to be hidden and captured (while playing). Ignored while touch controls are
    /// shown, since the mouse then stands in for a finger.
    /// </summary>
    public static bool cursorLocked
    {
        get => S.CursorLockRequested;
        set => S.CursorLockRequested = value;
    }

    /// <summary>Whether the cursor is captured right now (the request, unless touch controls are shown).</summary>
    public static bool cursorCaptured => S.CursorLocked;

    /// <summary>True while a text field takes the keyboard; bound actions read as released meanwhile.</summary>
    public static bool textInputCaptured => S.TextInputCaptured;

    public static Vector2 leftStick => S.Current.leftStick;
    public static Vector2 rightStick => S.Current.rightStick;
    public static bool gamepadConnected => S.Current.gamepadConnected;

    /// <summary>True if any key, button or touch is active this frame.</summary>
    public static bool anyKey
    {
        get
        {
            foreach (var k in S.Current.keysDown)
            {
                if (k) return true;
            }
            return S.Current.touches.Count > 0;
        }
    }
}
