using Grendix.Engine.Hosting;

namespace Grendix.Engine.App;

/// <summary>The window's size in pixels and the screen sleep setting.</summary>
public static class Screen
{
    public static int width => EngineContext.Require().ScreenWidth;
    public static int height => EngineContext.Require().ScreenHeight;

    /// <summary>Seconds of inactivity before the screen may dim; <see cref="NeverSleep"/> keeps it on.</summary>
    public static int sleepTimeout
    {
        get => EngineContext.Require().SleepTimeout;
        set => EngineContext.Require().SleepTimeout = value;
    }

    /// <summary>The window mode the game asks for: 0 windowed, 1 borderless full screen, 2 full screen. The desktop host applies it.</summary>
    public static int windowMode
    {
        get => EngineContext.Require().WindowMode;
        set => EngineContext.Require().WindowMode = Math.Clamp(value, 0, 2);
    }

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
