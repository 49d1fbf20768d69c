/*
 * Checks that ImmediateGui.Collect gathers labels by running OnGUI on a scene's drawers, leaving
 * out disabled components and inactive objects, and that repeated collecting allocates nothing.
 * Label is a minimal drawer whose text shows which component was called.
 */
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Testing;

namespace Grendix.Engine.Tests.App;

public class ImmediateGuiTests
{
    private sealed class Label : Component, IImmediateGui
    {
        public string Text = "";

        public void OnGUI() => ImmediateGui.Label(0, 0, 100, 20, Text, 12, Color.white);
    }

    [Fact]
    public void Labels_come_from_active_enabled_drawers_each_frame_without_allocating()
    {
        Label shown = null!, disabled = null!, hidden = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            shown = new GameObject("A").AddComponent<Label>();
            disabled = new GameObject("B").AddComponent<Label>();
            hidden = new GameObject("C").AddComponent<Label>();
        });
        shown.Text = "12.0 ms";
        disabled.Text = "off";
        disabled.enabled = false;
        hidden.Text = "hidden";
        hidden.gameObject.SetActive(false);

        var labels = ImmediateGui.Collect(host.Scene);
        Assert.Equal(new[] { "12.0 ms" }, labels.Select(l => l.text));

        // Ten passes go first so that one-time work is less likely to fall within the measured
        // rounds. Each round then collects 100 times, so even a small allocation per call would
        // show.
        for (int i = 0; i < 10; i++) ImmediateGui.Collect(host.Scene);
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 100; i++) ImmediateGui.Collect(host.Scene);
        }));
    }
}
