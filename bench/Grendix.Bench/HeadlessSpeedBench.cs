using System.Diagnostics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Game.Core;
using Grendix.Game.Demo;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;

namespace Grendix.Bench;

/// <summary>
/// How fast a headless demo game runs on one core: game seconds per wall second of a whole Ghost game
/// played by the bot as <c>--headless --demo</c> runs it (60 frames a second of game time, nothing watching),
/// start-up included, beside the same after the house stands. The JIT is warmed by a first game.
/// </summary>
public sealed class HeadlessSpeedBench : IBenchSuite
{
    // Seeds whose Ghost game the bot plays to the end; each run plays the next.
    private static readonly ulong[] Seeds = { 1, 3, 42, 1234, 5 };

    public string Suite => "quick";

    public IEnumerable<Figure> Run()
    {
        using var self = Process.GetCurrentProcess();
        IntPtr? affinity = null;
        var whole = new double[Seeds.Length];
        var frames = new double[Seeds.Length];
        var startUp = new double[Seeds.Length];
        var watched = new double[Seeds.Length];
        var watchedStartUp = new double[Seeds.Length];
        try
        {
            affinity = PinToOneCore(self);
            Game(seed: 99, unwatched: true);
            Game(seed: 99, unwatched: false);
            for (int i = 0; i < Seeds.Length; i++)
            {
                (whole[i], frames[i], startUp[i]) = Game(Seeds[i], unwatched: true);
                (watched[i], _, watchedStartUp[i]) = Game(Seeds[i], unwatched: false);
            }
        }
        finally
        {
            Unpin(self, affinity);
        }
        yield return new Figure("headless-speed-x", Measure.Median(whole), "x (game s per wall s of a Ghost demo game, start-up included, one core)");
        yield return new Figure("headless-speed-frames-x", Measure.Median(frames), "x (game s per wall s after the house stands)");
        yield return new Figure("headless-speed-start-up", Measure.Median(startUp), "ms (host and house built)");
        // The same games doing what only a watched game needs: what the headless skipping buys.
        yield return new Figure("headless-speed-watched-x", Measure.Median(watched), "x (the same, start-up included, with nothing skipped)");
        yield return new Figure("headless-speed-watched-start-up", Measure.Median(watchedStartUp), "ms (the same, with nothing skipped)");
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

    private static (double whole, double frames, double startUpMs) Game(ulong seed, bool unwatched)
    {
        long t0 = Stopwatch.GetTimestamp();
        DemoGame? demo = null;
        using var host = new HeadlessHost(GameScenes.All, seed, setup: GameSetup.Register, unwatched: unwatched, inputThrough: src => demo = new DemoGame((ScriptedInputSource)src));
        host.MakeCurrent();
        GameMenuManager.PlayDifficulty((int)Difficulty.Ghost);
        host.LoadScene(GameScenes.House);
        long t1 = Stopwatch.GetTimestamp();
        int from = host.Context.Time.frameCount;
        // An hour of game time is far past any Ghost game.
        for (int f = 0; f < 60 * 3600 && !demo!.finished; f++) host.StepFrame();
        if (!demo!.finished) throw new InvalidOperationException($"The demo game on seed {seed} did not end within an hour of game time.");
        int count = host.Context.Time.frameCount;
        double all = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        double stepping = Stopwatch.GetElapsedTime(t1).TotalSeconds;
        return (count / 60.0 / all, (count - from) / 60.0 / stepping, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
    }
}
