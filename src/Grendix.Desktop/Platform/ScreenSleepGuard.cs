using Grendix.Engine.App;

namespace Grendix.Desktop.Platform;

/// <summary>
/// Keeps the screen awake while the game asks it to. The display blanks after its own idle timeout
/// unless input comes, and a game played with a pad, or a demo watched, gives it none; so its timer is
/// restarted well inside that timeout, and not at all when the game leaves sleep to the system.
/// </summary>
internal sealed class ScreenSleepGuard
{
    /// <summary>The longest wait between restarts, whatever timeout the display says.</summary>
    public const double MaxInterval = 30;

    private readonly Func<IScreenSaver?> open;
    private IScreenSaver? saver;
    private bool opened;
    private double next = double.NegativeInfinity;

    /// <param name="open">Opens the display's timer when the game first asks; null where there is none.</param>
    public ScreenSleepGuard(Func<IScreenSaver?> open) => this.open = open;

    /// <summary>Called every frame with the game's sleep setting and the real time in seconds.</summary>
    public void Update(int sleepTimeout, double now)
    {
        if (sleepTimeout != Screen.NeverSleep)
        {
            next = double.NegativeInfinity;
            return;
        }
        if (now < next) return;
        if (!opened)
        {
            opened = true;
            saver = open();
        }
        if (saver == null) return;
        int timeout = saver.Reset();
        // Half the timeout, so a late frame or a stall of a few seconds still lands inside it.
        next = now + (timeout > 0 ? Math.Min(MaxInterval, timeout / 2.0) : MaxInterval);
    }
}
