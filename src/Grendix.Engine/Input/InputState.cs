using System.Numerics;

namespace Grendix.Engine.Input;

/// <summary>This frame's and last frame's input, from which presses and releases are derived.</summary>
internal sealed class InputState
{
    // Motions below these are noise (a resting stick, a mouse nudged by the desk), not a change of device.
    private const float StickThreshold = 0.5f;
    private const float MouseMoveThreshold = 3f;

    public InputFrame Current = new();
    public InputFrame Previous = new();
    public IInputSource Source;
    public readonly InputBindings Bindings = new();

    private bool? appliedLock;

    public InputState(IInputSource source) => Source = source;

    public InputMode Mode { get; set; } = InputMode.KeyboardMouse;

    /// <summary>The option "On-screen controls: On": touch controls drawn whatever the device.</summary>
    public bool ForceOnScreenControls { get; set; }

    /// <summary>What the game asked for; the cursor is only captured while touch controls are hidden.</summary>
    public bool CursorLockRequested { get; set; }

    /// <summary>Set by the UI while a text field is being typed into, so typing never triggers game actions.</summary>
    public bool TextInputCaptured { get; set; }

    public bool TouchControlsVisible => ForceOnScreenControls || Mode == InputMode.Touch;

    /// <summary>A window in the background never holds the cursor: switching away frees the mouse at once.</summary>
    public bool CursorLocked => CursorLockRequested && !TouchControlsVisible && focused;

    private bool focused = true;

    public void BeginFrame()
    {
        (Previous, Current) = (Current, Previous);
        Current.Clear();
        Current.mousePosition = Previous.mousePosition;
        bool wantLock = CursorLocked;
        if (appliedLock != wantLock)
        {
            Source.SetCursorLocked(wantLock);
            appliedLock = wantLock;
        }
        Source.Poll(Current);
        focused = Current.windowFocused;
        Current.HoldTaps();
        Mode = DetectMode(Current, Previous, Mode);
    }

    /// <summary>The device used this frame, or <paramref name="mode"/> when nothing was used.</summary>
    internal static InputMode DetectMode(InputFrame now, InputFrame before, InputMode mode)
    {
        foreach (var t in now.touches)
        {
            if (t.phase is TouchPhase.Began or TouchPhase.Moved) return InputMode.Touch;
        }
        for (int i = 1; i < now.padButtonsDown.Length; i++)
        {
            if (now.padButtonsDown[i] && !before.padButtonsDown[i]) return InputMode.Gamepad;
        }
        if (now.leftStick.Length() > StickThreshold || now.rightStick.Length() > StickThreshold) return InputMode.Gamepad;
        // Touch screens also move the system mouse; while fingers are down that motion is theirs.
        if (now.touches.Count > 0) return mode;
        for (int i = 1; i < now.keysDown.Length; i++)
        {
            if (now.keysDown[i] && !before.keysDown[i]) return InputMode.KeyboardMouse;
        }
        if (now.mouseDelta.Length() > MouseMoveThreshold || now.scrollDelta != 0f) return InputMode.KeyboardMouse;
        return mode;
    }

    public bool ActionHeld(string action) => !TextInputCaptured && Bindings.IsHeld(action, Current);

    public bool ActionDown(string action) => !TextInputCaptured && Bindings.IsHeld(action, Current) && !Bindings.IsHeld(action, Previous);

    public bool ActionUp(string action) => !TextInputCaptured && !Bindings.IsHeld(action, Current) && Bindings.IsHeld(action, Previous);

    /// <summary>Bound movement keys and the left stick as one vector, x right and y forward, length at most 1.</summary>
    public Vector2 MoveAxis()
    {
        var v = Current.leftStick;
        if (!TextInputCaptured)
        {
            if (Bindings.IsHeld(InputActions.MoveRight, Current)) v.X += 1f;
            if (Bindings.IsHeld(InputActions.MoveLeft, Current)) v.X -= 1f;
            if (Bindings.IsHeld(InputActions.MoveForward, Current)) v.Y += 1f;
            if (Bindings.IsHeld(InputActions.MoveBack, Current)) v.Y -= 1f;
        }
        float len = v.Length();
        return len > 1f ? v / len : v;
    }
}
