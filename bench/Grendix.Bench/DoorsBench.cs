using System.Diagnostics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Scenes;

namespace Grendix.Bench;

/// <summary>
/// A headless frame of the house at rest and with every door it has (room doors, closets, the fridge,
/// chest lids) swinging at once, on the scene's clock at 60 frames a second; and how many times the
/// walkable surface was rebuilt for each door that came to rest.
/// </summary>
public sealed class DoorsBench : IBenchSuite
{
    private const int Cycles = 12;

    public string Suite => "quick";

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 9, setup: GameSetup.Register) { FrameTime = 1.0 / 60.0 };
        host.MakeCurrent();
        host.LoadScene(GameScenes.House);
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

        var rest = new List<double>();
        var swing = new List<double>();
        int rebuilds = 0, rests = 0;
        for (int c = 0; c < Cycles; c++)
        {
            for (int f = 0; f < 60; f++) rest.Add(Frame());
            host.MakeCurrent();
            foreach (var d in doors) d.OpenDoorRandomEvent();
            int before = mesh.rebuildCount;
            // The swing (0.8 s), then long enough for every leaf to rest and be carved once.
            for (int f = 0; f < 48; f++) swing.Add(Frame());
            for (int f = 0; f < 30; f++) Frame();
            rebuilds += mesh.rebuildCount - before;
            rests += doors.Length;
        }
        double atRest = Measure.Median([.. rest]), swinging = Measure.Median([.. swing]);
        Console.Error.WriteLine($"doors: {doors.Length} swinging");
        yield return new Figure("house-frame-ms", atRest, "ms");
        yield return new Figure("doors-swing-frame-ms", swinging, "ms");
        yield return new Figure("doors-swing-frame-ratio", swinging / atRest, "x");
        yield return new Figure("doors-rebuilds-per-rest", rebuilds / (double)rests, "rebuilds");
    }
}
