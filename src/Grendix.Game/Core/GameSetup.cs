/*
 * Fills the engine's layer names and its input bindings with the game's values. Register does both
 * for the current loop, while RegisterBindings can also be called alone on another table. Layer
 * numbers come from GameLayers; action names come from the engine's InputActions for movement and
 * menus and from GameActions for the rest.
 */
using Grendix.Engine.Input;
using Grendix.Engine.Physics;

namespace Grendix.Game.Core;

/// <summary>What the game tells the engine before its first scene: the layer names and the actions with their default bindings.</summary>
public static class GameSetup
{
    /// <summary>Registers the game's tables in the current loop; hosts pass it as their start-up step.</summary>
    public static void Register()
    {
        RegisterLayers();
        RegisterBindings(Input.bindings);
    }

    /// <summary>
    /// Names the layers from 10 upwards that GameLayers declares; Default, layer 0, is not defined
    /// here.
    /// </summary>
    private static void RegisterLayers()
    {
        LayerMask.DefineLayer(GameLayers.Player, "Player");
        LayerMask.DefineLayer(GameLayers.TriggerCollider, "TriggerCollider");
        LayerMask.DefineLayer(GameLayers.HeldItem, "HeldItem");
        LayerMask.DefineLayer(GameLayers.LooseItem, "LooseItem");
        LayerMask.DefineLayer(GameLayers.Enemy, "Enemy");
        LayerMask.DefineLayer(GameLayers.Ragdoll, "Ragdoll");
        LayerMask.DefineLayer(GameLayers.Door, "Door");
    }

    /// <summary>The default keys and pad buttons; the player can rebind every one.</summary>
    public static void RegisterBindings(InputBindings b)
    {
        // Checked before the first Register call, so a null table fails at once with a clear
        // exception.
        ArgumentNullException.ThrowIfNull(b);
        static InputBinding K(KeyCode k) => InputBinding.Key(k);
        static InputBinding P(GamepadButton button) => InputBinding.Pad(button);
        b.Register(InputActions.MoveForward, K(KeyCode.W), K(KeyCode.UpArrow));
        b.Register(InputActions.MoveBack, K(KeyCode.S), K(KeyCode.DownArrow));
        b.Register(InputActions.MoveLeft, K(KeyCode.A), K(KeyCode.LeftArrow));
        b.Register(InputActions.MoveRight, K(KeyCode.D), K(KeyCode.RightArrow));
        // One input may serve several actions: E and the South button stand for both Use and
        // Unhide, South also for Submit, and Escape for Options and Cancel. Code that reads these
        // actions has to tell from the game's state which one is meant.
        b.Register(GameActions.Use, K(KeyCode.Mouse0), K(KeyCode.E), P(GamepadButton.South));
        b.Register(GameActions.Drop, K(KeyCode.G), P(GamepadButton.West));
        b.Register(GameActions.Crouch, K(KeyCode.C), K(KeyCode.LeftControl), K(KeyCode.RightControl), P(GamepadButton.East));
        b.Register(GameActions.Potion, K(KeyCode.F), P(GamepadButton.North));
        b.Register(GameActions.Shoot, K(KeyCode.Mouse1), P(GamepadButton.RightTrigger));
        b.Register(GameActions.Unhide, K(KeyCode.Space), K(KeyCode.E), P(GamepadButton.South));
        b.Register(GameActions.Options, K(KeyCode.Escape), P(GamepadButton.Start));
        b.Register(InputActions.Submit, K(KeyCode.Return), K(KeyCode.Space), P(GamepadButton.South));
        b.Register(InputActions.Cancel, K(KeyCode.Escape), P(GamepadButton.East));
        b.Register(InputActions.NavigateUp, K(KeyCode.UpArrow), P(GamepadButton.DpadUp));
        b.Register(InputActions.NavigateDown, K(KeyCode.DownArrow), P(GamepadButton.DpadDown));
        b.Register(InputActions.NavigateLeft, K(KeyCode.LeftArrow), P(GamepadButton.DpadLeft));
        b.Register(InputActions.NavigateRight, K(KeyCode.RightArrow), P(GamepadButton.DpadRight));
        b.Register(InputActions.NextField, K(KeyCode.Tab));
    }
}
