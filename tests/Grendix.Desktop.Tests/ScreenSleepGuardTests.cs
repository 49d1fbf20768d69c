/*
 * Checks when ScreenSleepGuard restarts the display's idle timer, and that X11ScreenSaver really
 * does so. The guard tests feed Update made-up frame times and a CountingSaver that logs each
 * Reset, so no display or waiting is needed. The last test uses a private X server, with one
 * connection changing the timeout and the saver's own reading it.
 */
using Grendix.Desktop.Platform;
using Grendix.Engine.App;
using static Grendix.Desktop.Tests.FakeX;

namespace Grendix.Desktop.Tests;

public class ScreenSleepGuardTests
{
    private sealed class CountingSaver(int timeout) : IScreenSaver
    {
        public List<double> resets { get; } = new();
        /// <summary>
        /// Reset is given no time, so a test sets this before Update to have the restart logged
        /// correctly.
        /// </summary>
        public double now;

        public int Reset()
        {
            resets.Add(now);
            return timeout;
        }
    }

    /// <summary>
    /// The interval is half the timeout, at most 30 s, and counts from the last restart. With a
    /// timeout of 8 it is 4: after the restart at 4, 7.9 is too early and 8.1 is due.
    /// </summary>
    public static TheoryData<string, int, int, double[], double[]> Cases => new()
    {
        // label, the game's setting, the display's timeout, frame times, the times the timer is restarted
        { "left to the system: never touched", Screen.SystemSetting, 600, [0, 40, 80], [] },
        { "a long timeout: every 30 s", Screen.NeverSleep, 600, [0, 10, 29.9, 30, 45, 60.5], [0, 30, 60.5] },
        { "a short timeout: every half of it", Screen.NeverSleep, 8, [0, 3, 4, 7.9, 8.1], [0, 4, 8.1] },
        { "a display that never blanks: every 30 s", Screen.NeverSleep, 0, [0, 20, 31], [0, 31] },
        { "a stall past the interval: once, on the next frame", Screen.NeverSleep, 600, [0, 95, 96], [0, 95] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_idle_timer_is_restarted_well_inside_the_display_s_timeout(string label, int setting, int timeout, double[] frames, double[] expected)
    {
        var saver = new CountingSaver(timeout);
        var guard = new ScreenSleepGuard(() => saver);
        foreach (double t in frames)
        {
            saver.now = t;
            guard.Update(setting, t);
        }
        Assert.True(expected.SequenceEqual(saver.resets), $"{label}: restarted at {string.Join(", ", saver.resets)}");
    }

    [Fact]
    public void The_display_is_opened_once_when_first_asked_and_leaving_sleep_to_the_system_stops_the_restarts()
    {
        int opens = 0;
        var saver = new CountingSaver(600);
        var guard = new ScreenSleepGuard(() => { opens++; return saver; });
        guard.Update(Screen.SystemSetting, 0);
        Assert.Equal(0, opens);

        // The saver's clock still reads 0 here, so this restart is logged as 0, the first value
        // expected below.
        guard.Update(Screen.NeverSleep, 1);
        guard.Update(Screen.SystemSetting, 40);
        guard.Update(Screen.SystemSetting, 80);
        // Asked again: at once, not on the old schedule.
        saver.now = 81;
        guard.Update(Screen.NeverSleep, 81);

        Assert.Equal(1, opens);
        Assert.Equal([0, 81], saver.resets);

        // An opener that returns null is not asked again: two updates raise the count only from 1
        // to 2.
        var none = new ScreenSleepGuard(() => { opens++; return null; });
        none.Update(Screen.NeverSleep, 0);
        none.Update(Screen.NeverSleep, 60);
        Assert.Equal(2, opens);
    }

    [WindowFact]
    public void The_x_server_s_timer_is_restarted_and_its_timeout_read()
    {
        using var server = new PrivateServer();
        nint setter = XOpenDisplay(server.Name);
        Assert.True(setter != 0);
        try
        {
            XSetScreenSaver(setter, 7, 0, 1, 0);
            // The sync makes the server apply the new timeout before the saver asks on its other
            // connection.
            XSync(setter, 0);
            using var saver = X11ScreenSaver.Open(server.Name);
            Assert.NotNull(saver);
            Assert.Equal(7, saver.Reset());

            // Zero turns the server's blanking off; the same saver must report it, so the timeout
            // is read anew at each Reset.
            XSetScreenSaver(setter, 0, 0, 1, 0);
            XSync(setter, 0);
            Assert.Equal(0, saver.Reset());
        }
        finally
        {
            XCloseDisplay(setter);
        }
        Assert.Null(X11ScreenSaver.Open(":9999"));
    }
}
