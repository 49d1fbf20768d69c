using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Input;

public class InputEdgeTests
{
    private sealed class KeyProbe : Component
    {
        public readonly List<string> seen = new();
        protected internal override void Update()
            => seen.Add($"{(Engine.Input.Input.GetKeyDown(KeyCode.E) ? "D" : "-")}{(Engine.Input.Input.GetKey(KeyCode.E) ? "H" : "-")}{(Engine.Input.Input.GetKeyUp(KeyCode.E) ? "U" : "-")}"
                + $"|{(Engine.Input.Input.GetButtonDown(InputActions.Use) ? "d" : "-")}{(Engine.Input.Input.GetButtonUp(InputActions.Use) ? "u" : "-")}");
    }

    [Fact]
    public void A_key_reads_down_once_held_while_pressed_and_up_once_and_so_does_its_action()
    {
        KeyProbe probe = null!;
        using var host = HeadlessHost.WithScene(_ => probe = new GameObject("P").AddComponent<KeyProbe>());

        host.StepFrame();
        host.Input.Press(KeyCode.E);
        host.StepFrames(2);
        host.Input.Release(KeyCode.E);
        host.StepFrames(2);

        Assert.Equal(new[] { "---|--", "DH-|d-", "-H-|--", "--U|-u", "---|--" }, probe.seen.TakeLast(5));
    }

    [Fact]
    public void A_second_binding_of_a_held_action_does_not_press_it_again()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        host.Input.Press(KeyCode.E);
        host.StepFrame();
        Assert.True(Engine.Input.Input.GetButtonDown(InputActions.Use));

        host.Input.PressPad(GamepadButton.South);
        host.StepFrame();
        Assert.False(Engine.Input.Input.GetButtonDown(InputActions.Use));
        Assert.True(Engine.Input.Input.GetButton(InputActions.Use));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_mouse_button_beyond_the_three_reads_as_not_held(int button)
    {
        using var host = HeadlessHost.WithScene(_ => { });
        host.Input.Press(KeyCode.Mouse0);
        host.StepFrame();
        Assert.False(Grendix.Engine.Input.Input.GetMouseButton(button));
        Assert.False(Grendix.Engine.Input.Input.GetMouseButtonDown(button));
        Assert.False(Grendix.Engine.Input.Input.GetMouseButtonUp(button));
        Assert.True(Grendix.Engine.Input.Input.GetMouseButton(0));
    }
}
