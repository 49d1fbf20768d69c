using System.Diagnostics;
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;

namespace Grendix.Bench;

/// <summary>
/// How fast a headless house game runs on one core: game seconds per wall second of a whole game as
/// <c>--headless</c> runs it (60 frames a second of game time), start-up included, with a restless
/// player walking, turning and crouching on Normal while the enemy patrols.
/// </summary>
public sealed class HeadlessSpeedBench : IBenchSuite
{
    private const int GameSeconds = 300;
    private const int Runs = 5;

    public string Suite => "quick";

    public IEnumerable<Figure> Run()
    {
        using var self = Process.GetCurrentProcess();
        IntPtr? affinity = null;
        var whole = new double[Runs];
        var frames = new double[Runs];
        try
        {
            affinity = PinToOneCore(self);
            Game(seed: 99);
            for (int i = 0; i < Runs; i++) (whole[i], frames[i]) = Game(seed: (ulong)(i + 1));
        }
        finally
        {
            Unpin(self, affinity);
        }
        yield return new Figure("headless-speed-x", Measure.Median(whole), "x (game s per wall s, start-up included, one core)");
        yield return new Figure("headless-speed-frames-x", Measure.Median(frames), "x (game s per wall s after the house stands)");
    }

    /// <summary>One core: the figure is what one game gets when many share the machine.</summary>
    private static IntPtr? PinToOneCore(Process self)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows()) return null;
        var was = self.ProcessorAffinity;
        self.ProcessorAffinity = 1;
        return was;
    }

    private static void Unpin(Process self, IntPtr? was)
    {
        if (was is { } mask && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())) self.ProcessorAffinity = mask;
    }

    private static (double whole, double frames) Game(ulong seed)
    {
        long t0 = Stopwatch.GetTimestamp();
        using var host = new HeadlessHost(GameScenes.All, seed, setup: GameSetup.Register);
        host.MakeCurrent();
        GameMenuManager.PlayDifficulty(Difficulty.Normal);
        SceneManager.LoadScene(GameScenes.House);
        var draw = new Random((int)seed);
        int count = GameSeconds * 60;
        long t1 = 0;
        int from = 0;
        for (int f = 0; f < count; f++)
        {
            if (f % 45 == 0) Fidget(host.Input, draw);
            host.StepFrame();
            if (t1 == 0 && host.Scene.name == "HouseScene")
            {
                t1 = Stopwatch.GetTimestamp();
                from = f + 1;
            }
        }
        double all = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        double stepping = Stopwatch.GetElapsedTime(t1).TotalSeconds;
        return (GameSeconds / all, (count - from) / 60.0 / stepping);
    }

    private static void Fidget(ScriptedInputSource input, Random draw)
    {
        input.ReleaseAll();
        foreach (var key in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D })
            if (draw.Next(3) == 0) input.Press(key);
        input.NudgeMouse(new Vector2(draw.Next(-90, 90), draw.Next(-15, 15)));
        if (draw.Next(6) == 0) input.Tap(KeyCode.C);
    }
}
