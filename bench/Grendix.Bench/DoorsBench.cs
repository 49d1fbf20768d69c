using System.Diagnostics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Scenes;

namespace Grendix.Bench;

/// <summary>
/// A headless frame of the house at rest and with every door it has (room doors, closets, the fridge,
/// chest lids) swinging at once, on the scene's clock at 60 frames a second: with the doors' sounds, and
/// silent (the swing's own cost, without 22 voices in the mixer); and how many times the walkable surface
/// was rebuilt for each door that came to rest.
/// </summary>
public sealed class DoorsBench : IBenchSuite
{
    private const int Cycles = 12;

    public string Suite => "quick";

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 9, setup: GameSetup.Register) { FrameTime = 1.0 / 60.0 };
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        // Ghost: the enemy never ends a day, so the house stays loaded however long the warm-up runs.
        SharedAssets.saveFiles.difficulty = Difficulty.Ghost;
        host.Step(19);
        host.MakeCurrent();
        var doors = host.Scene.FindObjectsOfType<SingleDoor>().Where(d => !d.isLocked).ToArray();
        var mesh = NavMesh.ForScene(host.Scene)!;
        double Frame()
        {
            long t0 = Stopwatch.GetTimestamp();
            host.StepFrame();
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Measure.WarmUntilQuiet(() => Frame(), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(6));

        var (rest, swing, rebuilds, rests) = Cycle(host, doors, mesh, Frame);
        var sounds = doors.Select(d => (d.doorOpen, d.doorClose)).ToArray();
        foreach (var d in doors) d.doorOpen = d.doorClose = null;
        var (restSilent, swingSilent, _, _) = Cycle(host, doors, mesh, Frame);
        for (int i = 0; i < doors.Length; i++) (doors[i].doorOpen, doors[i].doorClose) = sounds[i];
        host.MakeCurrent();
        if (host.Scene.buildIndex != GameScenes.House) throw new InvalidOperationException("The house was left during the measure.");
        Console.Error.WriteLine($"doors: {doors.Length} swinging");
        yield return new Figure("house-frame-ms", rest, "ms");
        yield return new Figure("doors-swing-frame-ms", swing, "ms");
        yield return new Figure("doors-swing-frame-ratio", swing / rest, "x");
        yield return new Figure("doors-swing-silent-frame-ratio", swingSilent / restSilent, "x");
        yield return new Figure("doors-rebuilds-per-rest", rebuilds / (double)rests, "rebuilds");
    }

    /// <summary>Frames at rest and while every door swings, the doors' rebuilds and how many came to rest.</summary>
    private static (double rest, double swing, int rebuilds, int rests) Cycle(HeadlessHost host, SingleDoor[] doors, NavMeshData mesh, Func<double> frame)
    {
        var rest = new List<double>();
        var swing = new List<double>();
        int rebuilds = 0, rests = 0;
        for (int c = 0; c < Cycles; c++)
        {
            for (int f = 0; f < 60; f++) rest.Add(frame());
            host.MakeCurrent();
            foreach (var d in doors) d.OpenDoorRandomEvent();
            int before = mesh.rebuildCount;
            // The swing (0.8 s), then long enough for every leaf to rest and be carved once.
            for (int f = 0; f < 48; f++) swing.Add(frame());
            for (int f = 0; f < 30; f++) frame();
            rebuilds += mesh.rebuildCount - before;
            rests += doors.Length;
        }
        return (Measure.Median([.. rest]), Measure.Median([.. swing]), rebuilds, rests);
    }
}
