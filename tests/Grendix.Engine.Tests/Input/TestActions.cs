/*
 * Supplies the sample action table that the input tests share. It can fill the current loop's
 * bindings, when passed as a host's setup, or build a separate table that needs no host.
 */
using Grendix.Engine.Input;

namespace Grendix.Engine.Tests;

/// <summary>A small action table as a game would register it at start-up.</summary>
internal static class TestActions
{
    public const string Use = "Use";
    public const string Drop = "Drop";

    /// <summary>Registers the table in the current loop (pass as a host's setup).</summary>
    public static void Register() => Register(Engine.Input.Input.bindings);

    /// <summary>
    /// The order matters: the binding tests look up Use by its position in the saved lines.
    /// </summary>
    public static void Register(InputBindings b)
    {
        static InputBinding K(KeyCode k) => InputBinding.Key(k);
        static InputBinding P(GamepadButton button) => InputBinding.Pad(button);
        b.Register(InputActions.MoveForward, K(KeyCode.W), K(KeyCode.UpArrow));
        b.Register(InputActions.MoveBack, K(KeyCode.S), K(KeyCode.DownArrow));
        b.Register(InputActions.MoveLeft, K(KeyCode.A), K(KeyCode.LeftArrow));
        b.Register(InputActions.MoveRight, K(KeyCode.D), K(KeyCode.RightArrow));
        // The prompt test expects the first binding for the device, here the left mouse button or
        // South, so reordering these changes the label.
        b.Register(Use, K(KeyCode.Mouse0), K(KeyCode.E), P(GamepadButton.South));
        b.Register(Drop, K(KeyCode.G), P(GamepadButton.West));
        // Shares South with Use, so one pad press drives both actions.
        b.Register(InputActions.Submit, K(KeyCode.Return), K(KeyCode.Space), P(GamepadButton.South));
        b.Register(InputActions.Cancel, K(KeyCode.Escape), P(GamepadButton.East));
        b.Register(InputActions.NavigateUp, K(KeyCode.UpArrow), P(GamepadButton.DpadUp));
        b.Register(InputActions.NavigateDown, K(KeyCode.DownArrow), P(GamepadButton.DpadDown));
        b.Register(InputActions.NavigateLeft, K(KeyCode.LeftArrow), P(GamepadButton.DpadLeft));
        b.Register(InputActions.NavigateRight, K(KeyCode.RightArrow), P(GamepadButton.DpadRight));
        // Has no pad binding, and the prompt test relies on that to see the key shown in gamepad
        // mode.
        b.Register(InputActions.NextField, K(KeyCode.Tab));
    }

    public static InputBindings Table()
    {
        var b = new InputBindings();
        Register(b);
        return b;
    }
}
