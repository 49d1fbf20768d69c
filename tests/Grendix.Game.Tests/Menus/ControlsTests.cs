/*
 * Works the controls page of the options menu through clicks and key taps, and checks the labels,
 * the conflict text and the bindings behind them. xUnit makes a new instance for each test, so the
 * constructor opens the page afresh with settings in a temporary folder of its own. Bindings are
 * read through the static Input, which follows the current host, so a test that creates a second
 * host has to switch back.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Menus;

public sealed class ControlsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;

    public ControlsTests()
    {
        // Written before the host is created, so that the start scene comes up with the brightness
        // already chosen.
        File.WriteAllText(folder.File(GameSettings.FileName), "brightnessChosen = True\n");
        host = MenuHost.Create(folder.Path);
        host.LoadScene(GameScenes.Start);
        host.StepFrame();
        host.Click("Options button");
        host.Click("Controls button");
    }

    public void Dispose()
    {
        // The host goes first, so that it is no longer running when its folder is removed.
        host.Dispose();
        folder.Dispose();
    }

    private static string Label(HeadlessHost h, string name) => h.Scene.Find(name)!.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void The_defaults_show_no_conflict()
    {
        Assert.True(host.Active("Controls page"));
        Assert.Empty(ControlsPage.Conflicts(Input.bindings));
        Assert.Equal("G", Label(host, "Drop key"));
        Assert.Equal("", host.Scene.Find("Conflicts")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_key_taken_by_another_action_is_marked_named_and_survives_a_restart_until_reset()
    {
        // The click only starts the wait; the next key pressed becomes the binding. C already
        // belongs to Crouch, which makes the conflict.
        host.Click("Drop key");
        Assert.Equal("Press a key...", Label(host, "Drop key"));
        host.Tap(KeyCode.C);
        Assert.Equal("C", Label(host, "Drop key"));
        Assert.Contains(("Drop", "Crouch"), ControlsPage.Conflicts(Input.bindings).Select(c => (c.a, c.b)));
        Assert.Contains("Drop and Crouch share C", host.Scene.Find("Conflicts")!.GetComponent<Text>()!.text, StringComparison.Ordinal);
        Assert.NotEqual(MenuKit.Ink, host.Scene.Find("Drop key")!.GetComponentInChildren<Text>()!.color);

        // A second host on the same folder plays the part of a restart. The first is still
        // running, so the new key must have been saved without waiting for it to close.
        using (var again = MenuHost.Create(folder.Path))
        {
            again.LoadScene(GameScenes.Start);
            again.StepFrame();
            Assert.Equal([InputBinding.Key(KeyCode.C)], Input.bindings.Get(GameActions.Drop).Where(b => !b.isPad));
        }

        // The second host had become the current one; without this, Input.bindings would not be
        // those of the page being clicked.
        host.MakeCurrent();
        host.Click("Reset controls button");
        Assert.Equal("G", Label(host, "Drop key"));
        Assert.Empty(ControlsPage.Conflicts(Input.bindings));
    }

    [Fact]
    public void A_pad_slot_takes_a_pad_button_and_keeps_the_keys()
    {
        host.Click("Crouch pad");
        host.TapPad(GamepadButton.LeftShoulder);
        // Only the pad binding is replaced; the three keys stay, in their order.
        Assert.Equal([InputBinding.Key(KeyCode.C), InputBinding.Key(KeyCode.LeftControl), InputBinding.Key(KeyCode.RightControl), InputBinding.Pad(GamepadButton.LeftShoulder)], Input.bindings.Get(GameActions.Crouch));
    }

    /// <summary>
    /// Each press of Escape undoes one level. During a wait it cancels and is not taken as the new
    /// key, so the label goes back to F and the page stays open.
    /// </summary>
    [Fact]
    public void Esc_cancels_a_wait_then_leaves_the_page_then_closes_the_options()
    {
        host.Click("Drink potion key");
        host.Tap(KeyCode.Escape);
        Assert.Equal("F", Label(host, "Drink potion key"));
        Assert.True(host.Active("Controls page"));
        host.Tap(KeyCode.Escape);
        Assert.False(host.Active("Controls page"));
        Assert.True(host.Active("Options panel"));
        host.Tap(KeyCode.Escape);
        Assert.False(host.Active("Options panel"));
    }
}
