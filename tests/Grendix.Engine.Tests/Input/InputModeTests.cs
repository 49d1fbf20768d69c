/*
 * Checks which device the engine takes as current, and when the cursor is really captured. Each
 * case steps a first frame, forces a state through the static Input class, acts on the scripted
 * source where needed and steps one more frame before reading the result.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;

namespace Grendix.Engine.Tests.Input;

public class InputModeTests
{
    public enum Act { Nothing, Key, SmallMouseNudge, MouseMove, PadButton, LeftStickPushed, LeftStickResting, Touch }

    /// <summary>
    /// Act.Nothing has no case and leaves the source untouched, which tests that a quiet frame
    /// keeps the mode.
    /// </summary>
    private static void Do(ScriptedInputSource s, Act act)
    {
        switch (act)
        {
            case Act.Key: s.Press(KeyCode.W); break;
            // A movement of about 1.4 units must not take the mode away from touch, while the
            // larger move in the next case does.
            case Act.SmallMouseNudge: s.NudgeMouse(new Vector2(1, 1)); break;
            case Act.MouseMove: s.MoveMouse(new Vector2(400, 300)); break;
            case Act.PadButton: s.PressPad(GamepadButton.South); break;
            case Act.LeftStickPushed: s.LeftStick = new Vector2(0.9f, 0f); break;
            // A stick slightly off centre, about 0.05 in length, has to count as resting; a push
            // of 0.9 switches to the pad.
            case Act.LeftStickResting: s.LeftStick = new Vector2(0.05f, 0.02f); break;
            case Act.Touch: s.TouchDown(0, new Vector2(10, 10)); break;
        }
    }

    [Theory]
    [InlineData(InputMode.KeyboardMouse, Act.Touch, InputMode.Touch)]
    [InlineData(InputMode.KeyboardMouse, Act.PadButton, InputMode.Gamepad)]
    [InlineData(InputMode.KeyboardMouse, Act.LeftStickPushed, InputMode.Gamepad)]
    [InlineData(InputMode.Gamepad, Act.LeftStickResting, InputMode.Gamepad)]
    [InlineData(InputMode.Touch, Act.LeftStickResting, InputMode.Touch)]
    [InlineData(InputMode.Gamepad, Act.Key, InputMode.KeyboardMouse)]
    [InlineData(InputMode.Touch, Act.MouseMove, InputMode.KeyboardMouse)]
    [InlineData(InputMode.Touch, Act.SmallMouseNudge, InputMode.Touch)]
    [InlineData(InputMode.Gamepad, Act.Nothing, InputMode.Gamepad)]
    public void The_mode_follows_the_device_used_last(InputMode before, Act act, InputMode expected)
    {
        using var host = HeadlessHost.WithScene(_ => { });
        host.StepFrame();
        // Forced after the first frame, so nothing done at start-up can replace the starting mode
        // of the case.
        Engine.Input.Input.mode = before;

        Do(host.Input, act);
        host.StepFrame();

        Assert.Equal(expected, Engine.Input.Input.mode);
    }

    /// <summary>
    /// Captured means requested and no touch controls on screen. With the keyboard mode, a request
    /// and forced controls, the result is false.
    /// </summary>
    [Theory]
    [InlineData(InputMode.KeyboardMouse, false, true, true)]
    [InlineData(InputMode.Gamepad, false, true, true)]
    [InlineData(InputMode.Touch, false, true, false)]     // the mouse stands in for a finger
    [InlineData(InputMode.KeyboardMouse, true, true, false)] // forced on-screen controls
    [InlineData(InputMode.KeyboardMouse, false, false, false)]
    public void The_cursor_is_captured_only_while_touch_controls_are_hidden(InputMode mode, bool forceOnScreen, bool requested, bool captured)
    {
        using var host = HeadlessHost.WithScene(_ => { });
        host.StepFrame();
        Engine.Input.Input.mode = mode;
        Engine.Input.Input.forceOnScreenControls = forceOnScreen;
        // This is the request; cursorCaptured and the source's CursorLocked hold the outcome once
        // a frame has run.
        Engine.Input.Input.cursorLocked = requested;

        host.StepFrame();

        Assert.Equal(captured, host.Input.CursorLocked);
        Assert.Equal(captured, Engine.Input.Input.cursorCaptured);
        Assert.Equal(mode == InputMode.Touch || forceOnScreen, Engine.Input.Input.touchControlsVisible);
    }
}
