/*
 * Checks two input paths: the mapping of queued Raylib keys to engine key codes, and the hearing
 * of mouse clicks through X. The key test is a plain call to CodeOf. The click test starts its own
 * X server, posts a press and release on one connection and listens on a second one held by
 * X11RawButtons, calling RoundTrip before each Drain so the events have arrived.
 */
using Grendix.Desktop.Input;
using Grendix.Desktop.Platform;
using Grendix.Engine.Input;
using Raylib_cs;
using static Grendix.Desktop.Tests.FakeX;

namespace Grendix.Desktop.Tests;

public class RaylibInputTests
{
    /// <summary>
    /// Both Enter keys share one code, and a key without a counterpart, even a value outside the
    /// enum, gives None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.KpEnter, KeyCode.Return)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Kp5, KeyCode.Keypad5)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.RightControl, KeyCode.RightControl)]
    [InlineData(KeyboardKey.Tab, KeyCode.Tab)]
    [InlineData(KeyboardKey.PrintScreen, KeyCode.None)]
    [InlineData(KeyboardKey.Null, KeyCode.None)]
    [InlineData((KeyboardKey)9999, KeyCode.None)]
    public void Queued_key_presses_map_to_the_game_s_keys(KeyboardKey key, KeyCode expected)
        => Assert.Equal(expected, RaylibInputSource.CodeOf(key));

    [WindowTheory]
    [InlineData(1, false, 1)]
    [InlineData(3, false, 3)]
    // A left-handed pointer: the physical left button is the logical right one, as the window hears it.
    [InlineData(1, true, 3)]
    [InlineData(3, true, 1)]
    public void A_click_with_no_time_between_press_and_release_is_heard(int button, bool leftHanded, int heard)
    {
        // A private server: a fake click must never land on a real desktop.
        using var server = new PrivateServer();
        string display = server.Name;
        // Opened first and kept to the end: a server whose last client leaves resets, mapping and all.
        nint sender = XOpenDisplay(display);
        Assert.True(sender != 0);
        if (leftHanded)
        {
            var map = new byte[32];
            int count = XGetPointerMapping(sender, map, map.Length);
            (map[0], map[2]) = (map[2], map[0]);
            // X accepts only a map of the length it reported, hence count and not 32. Swapping
            // entries 0 and 2 makes 1,2,3 into 3,2,1.
            Assert.Equal(0, XSetPointerMapping(sender, map, count));
            XSync(sender, 0);
        }
        using var raw = X11RawButtons.Open(display);
        Assert.True(raw != null, "no X input extension 2.2 on " + display);
        try
        {
            var pressed = new bool[8];
            // Listening starts with nothing pressed, so a true found later comes from the fake
            // click.
            raw.RoundTrip();
            raw.Drain(pressed);
            Assert.DoesNotContain(true, pressed);

            XTestFakeButtonEvent(sender, (uint)button, 1, 0);
            XTestFakeButtonEvent(sender, (uint)button, 0, 0);
            XSync(sender, 0);
            raw.RoundTrip();
            raw.Drain(pressed);

            // Slots are indexed by button number, and comparing all eight also fails on an extra
            // button.
            Assert.Equal(string.Join(",", Enumerable.Range(0, pressed.Length).Select(b => b == heard)), string.Join(",", pressed));
        }
        finally
        {
            XCloseDisplay(sender);
        }
    }
}
