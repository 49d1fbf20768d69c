/*
 * Checks how presses and releases turn into per-frame down, held and up readings, and into button
 * clicks. Tests drive the host's scripted input between frames, while probe components record what
 * they read in Update as short strings, one per frame. The expected lists are therefore timelines,
 * read from the last few entries. Keys, mouse and pad go through the same cases, and the action
 * Use must follow whichever device is bound to it.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.Input;

public class InputEdgeTests
{
    private sealed class KeyProbe : Component
    {
        /// <summary>
        /// One entry per Update. Left of the bar stand down, held and up for the E key; right of
        /// it, down and up for the Use action. "DH-|d-" means pressed in this frame.
        /// </summary>
        public readonly List<string> seen = new();
        protected internal override void Update()
            => seen.Add($"{(Engine.Input.Input.GetKeyDown(KeyCode.E) ? "D" : "-")}{(Engine.Input.Input.GetKey(KeyCode.E) ? "H" : "-")}{(Engine.Input.Input.GetKeyUp(KeyCode.E) ? "U" : "-")}"
                + $"|{(Engine.Input.Input.GetButtonDown(TestActions.Use) ? "d" : "-")}{(Engine.Input.Input.GetButtonUp(TestActions.Use) ? "u" : "-")}");
    }

    [Fact]
    public void A_key_reads_down_once_held_while_pressed_and_up_once_and_so_does_its_action()
    {
        KeyProbe probe = null!;
        using var host = HeadlessHost.WithScene(_ => probe = new GameObject("P").AddComponent<KeyProbe>(), setup: TestActions.Register);

        host.StepFrame();
        host.Input.Press(KeyCode.E);
        host.StepFrames(2);
        host.Input.Release(KeyCode.E);
        host.StepFrames(2);

        // One idle frame, two with the key held and two after release make the five entries. Held
        // is already true in the down frame and already false in the up frame.
        Assert.Equal(new[] { "---|--", "DH-|d-", "-H-|--", "--U|-u", "---|--" }, probe.seen.TakeLast(5));
    }

    [Fact]
    public void A_second_binding_of_a_held_action_does_not_press_it_again()
    {
        using var host = HeadlessHost.WithScene(_ => { }, setup: TestActions.Register);
        host.Input.Press(KeyCode.E);
        host.StepFrame();
        Assert.True(Engine.Input.Input.GetButtonDown(TestActions.Use));

        // E is still held and South is bound to the same action, so the action was down before
        // this press and has no new edge to report.
        host.Input.PressPad(GamepadButton.South);
        host.StepFrame();
        Assert.False(Engine.Input.Input.GetButtonDown(TestActions.Use));
        Assert.True(Engine.Input.Input.GetButton(TestActions.Use));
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
        // The control case: the left button really is held, so the false results above come from
        // the button number and not from missing input.
        Assert.True(Grendix.Engine.Input.Input.GetMouseButton(0));
    }

    public enum Device { Key, Mouse, Pad }

    private sealed class TapProbe : Component
    {
        /// <summary>
        /// Set by the test after the scene is built and before the first frame, since Update
        /// chooses what to read by it.
        /// </summary>
        public Device device;
        public readonly List<string> seen = new();

        protected internal override void Update()
        {
            bool down = device switch
            {
                Device.Key => Engine.Input.Input.GetKeyDown(KeyCode.E),
                Device.Mouse => Engine.Input.Input.GetMouseButtonDown(0),
                _ => Engine.Input.Input.GetPadButtonDown(GamepadButton.South),
            };
            bool up = device switch
            {
                Device.Key => Engine.Input.Input.GetKeyUp(KeyCode.E),
                Device.Mouse => Engine.Input.Input.GetMouseButtonUp(0),
                _ => Engine.Input.Input.GetPadButtonUp(GamepadButton.South),
            };
            // Four marks: device down, device up, action down, action up. "D-d-" is a press seen
            // by both the device and the action.
            seen.Add($"{(down ? "D" : "-")}{(up ? "U" : "-")}{(Engine.Input.Input.GetButtonDown(TestActions.Use) ? "d" : "-")}{(Engine.Input.Input.GetButtonUp(TestActions.Use) ? "u" : "-")}");
        }
    }

    /// <summary>
    /// Press and release both happen before the next frame, so the engine has to keep the press
    /// from being lost. All three inputs are bound to Use in TestActions.
    /// </summary>
    private static void Tap(ScriptedInputSource s, Device d)
    {
        if (d == Device.Key) s.Tap(KeyCode.E);
        else if (d == Device.Mouse) s.Tap(KeyCode.Mouse0);
        else s.TapPad(GamepadButton.South);
    }

    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Pad)]
    public void A_press_and_release_within_one_frame_is_a_press_then_a_release(Device device)
    {
        TapProbe probe = null!;
        using var host = HeadlessHost.WithScene(_ => probe = new GameObject("P").AddComponent<TapProbe>(), setup: TestActions.Register);
        probe.device = device;
        host.StepFrame();

        Tap(host.Input, device);
        host.StepFrames(3);

        // Down (and the bound action down) on the tap's frame, up on the next, then nothing: exactly one press.
        Assert.Equal(new[] { "----", "D-d-", "-U-u", "----" }, probe.seen.TakeLast(4));
    }

    [Fact]
    public void Pressing_a_key_that_is_already_held_is_not_a_new_press()
    {
        TapProbe probe = null!;
        using var host = HeadlessHost.WithScene(_ => probe = new GameObject("P").AddComponent<TapProbe>(), setup: TestActions.Register);
        host.Input.Press(KeyCode.E);
        host.StepFrames(2);
        // No release came in between, so the third entry must stay blank.
        host.Input.Press(KeyCode.E);
        host.StepFrame();
        Assert.Equal(new[] { "D-d-", "----", "----" }, probe.seen.TakeLast(3));
    }

    [Theory]
    [InlineData(Device.Key)]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Pad)]
    public void A_button_pressed_and_released_within_one_frame_is_clicked_once(Device device)
    {
        // Counts the clicks; more than one would mean that the press and its release were both
        // taken as a click, or one was repeated.
        int clicks = 0;
        Button button = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = new GameObject("Play");
            go.transform.SetParent(canvas.transform, false);
            var rt = go.AddComponent<RectTransform>();
            // Pins the button's top left corner to the canvas's top left, so the offset and size
            // below cover x from 100 to 300 and y from 100 to 180 counted down from the top. The
            // mouse at (150, 130) lies inside.
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
            rt.anchoredPosition = new Vector2(100f, -100f);
            rt.sizeDelta = new Vector2(200f, 80f);
            go.AddComponent<Image>();
            button = go.AddComponent<Button>();
            button.onClick.AddListener(() => clicks++);
        }, setup: TestActions.Register);
        // The screen size is set before the first frame, so the layout and the mouse position
        // refer to the same 1920 by 1080 area.
        host.Context.ScreenWidth = 1920;
        host.Context.ScreenHeight = 1080;
        host.Input.MoveMouse(new Vector2(150f, 130f));
        host.StepFrame();
        if (device != Device.Mouse)
        {
            // Keys and pads press the focused button.
            host.Input.Tap(KeyCode.Tab);
            host.StepFrames(2);
            // Return and South act on the focused button, so without this focus the presses below
            // would have no target.
            Assert.Same(button.gameObject, EventSystem.currentSelectedGameObject);
        }

        if (device == Device.Key) host.Input.Tap(KeyCode.Return);
        else if (device == Device.Mouse) host.Input.Tap(KeyCode.Mouse0);
        else host.Input.TapPad(GamepadButton.South);
        // Leaves frames for the release and for an idle one after it, so a late second click would
        // also be counted.
        host.StepFrames(3);

        Assert.Equal(1, clicks);
    }
}
