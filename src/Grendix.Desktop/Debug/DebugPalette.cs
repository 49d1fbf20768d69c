using Rl = Raylib_cs;

namespace Grendix.Desktop.Debug;

/// <summary>The debug view's colours: bright and unlike the house's browns, so they read over any room.</summary>
internal static class DebugPalette
{
    public static readonly Rl.Color Solid = new(60, 255, 110, 255);
    public static readonly Rl.Color Trigger = new(255, 170, 20, 255);

    /// <summary>Sleeping bodies keep their hue at half the strength.</summary>
    public static readonly Rl.Color SleepingSolid = Dim(Solid);
    public static readonly Rl.Color SleepingTrigger = Dim(Trigger);

    public static readonly Rl.Color Surface = new(40, 190, 255, 200);
    public static readonly Rl.Color SurfaceFill = new(40, 190, 255, 40);
    public static readonly Rl.Color Path = new(255, 60, 230, 255);
    public static readonly Rl.Color Destination = new(255, 255, 255, 255);

    private static Rl.Color Dim(Rl.Color c) => new((byte)(c.R / 2), (byte)(c.G / 2), (byte)(c.B / 2), (byte)255);
}
