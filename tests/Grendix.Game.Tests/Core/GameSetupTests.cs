/*
 * Starts a headless host with the game's own registration as its setup and checks what that leaves
 * in the engine's static tables. The tests read layer names through LayerMask and prompt labels
 * through Input, so the constructor makes the host current first.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Game.Core;

namespace Grendix.Game.Tests.Core;

public sealed class GameSetupTests : IDisposable
{
    private readonly HeadlessHost host = new(setup: GameSetup.Register);

    public GameSetupTests() => host.MakeCurrent();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Player", 10)]
    [InlineData("TriggerCollider", 11)]
    [InlineData("HeldItem", 12)]
    [InlineData("LooseItem", 13)]
    [InlineData("Enemy", 15)]
    [InlineData("Ragdoll", 16)]
    [InlineData("Door", 17)]
    public void The_game_names_its_layers_at_start_up(string name, int layer)
    {
        // Checked both ways, so a name can't share its number with another name that wins the
        // reverse lookup.
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    /// <summary>
    /// Use and Unhide share the pad's A but have different keys, and MoveForward is expected to
    /// read W in both modes.
    /// </summary>
    [Theory]
    [InlineData(GameActions.Use, "LMB", "A")]
    [InlineData(GameActions.Drop, "G", "X")]
    [InlineData(GameActions.Crouch, "C", "B")]
    [InlineData(GameActions.Potion, "F", "Y")]
    [InlineData(GameActions.Shoot, "RMB", "RT")]
    [InlineData(GameActions.Unhide, "Space", "A")]
    [InlineData(GameActions.Options, "Esc", "Start")]
    [InlineData(InputActions.MoveForward, "W", "W")]
    [InlineData(InputActions.Submit, "Enter", "A")]
    public void Every_action_has_its_default_key_and_pad_button(string action, string key, string pad)
    {
        Assert.Equal(key, Input.bindings.PromptLabel(action, InputMode.KeyboardMouse));
        Assert.Equal(pad, Input.bindings.PromptLabel(action, InputMode.Gamepad));
    }

    [Fact]
    public void A_second_registration_keeps_a_rebinding()
    {
        Input.bindings.Set(GameActions.Use, InputBinding.Key(KeyCode.Q));

        // The host's setup already registered once, so this is the second run; it must fill in
        // defaults only where no binding exists.
        GameSetup.Register();

        Assert.Equal("Q", Input.bindings.PromptLabel(GameActions.Use, InputMode.KeyboardMouse));
    }
}
