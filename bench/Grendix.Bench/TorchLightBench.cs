using System.Diagnostics;
using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Maths;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Fire;
using Grendix.Game.Scenes;
using Grendix.Testing;

namespace Grendix.Bench;

/// <summary>
/// The renderer's walk through the house in a real window with the lit torch carried before the view,
/// against the same walk without it, in alternating blocks at the same poses: the torch's moving light is
/// one of the rooms' lights, so it should cost little.
/// </summary>
public sealed class TorchLightBench : IBenchSuite
{
    private const int Frames = 600, Warmup = 60, Walks = 3, Block = 50;

    public string Suite => "quick";

    public IEnumerable<Figure> Run() => RoomFrameBench.InWindow("torch-light", Measure);

    private static List<Figure> Measure()
    {
        using var host = new HeadlessHost(new[] { GameScenes.All[GameScenes.House] }, setup: GameSetup.Register);
        host.LoadScene(0);
        host.MakeCurrent();
        QualitySettings.SetQualityLevel(3);
        QualitySettings.renderScale = 1f;
        var world = RenderWorld.Current;
        var graph = new RoomGraph();
        graph.Rebuild(world.Rooms, world.Portals);
        var walk = Tour.Through(graph, Frames);
        var cam = new GameObject("Bench camera").AddComponent<Camera>();
        cam.fieldOfView = 65f;
        // The lit torch as the player carries it: low right of the view, drawn over the room.
        var torch = Component.Instantiate(HousePuzzles.TorchTemplate()).GetComponent<Torch>()!;
        host.StepFrame();
        host.MakeCurrent();
        torch.EnableTorchFire();
        torch.transform.SetParent(cam.transform, false);
        torch.transform.localPosition = ItemTemplates.HoldPosition;
        torch.transform.localEulerAngles = torch.playerHoldRotation;
        foreach (var r in torch.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.drawOnTop = true;
        using var renderer = new RaylibRenderer();
        host.Loop.AddSystem(renderer);

        var with = new List<double>();
        var without = new List<double>();
        var ratios = new List<double>();
        for (int w = 0; w < Walks; w++)
        {
            var lit = new List<double>();
            var dark = new List<double>();
            for (int i = 0; i < Warmup; i++)
            {
                RoomFrameBench.Pose(cam, walk[i]);
                host.StepFrame();
            }
            for (int start = 0; start < walk.Length; start += Block)
            {
                foreach (bool carried in new[] { true, false })
                {
                    host.MakeCurrent();
                    torch.gameObject.SetActive(carried);
                    for (int i = start; i < Math.Min(walk.Length, start + Block); i++)
                    {
                        RoomFrameBench.Pose(cam, walk[i]);
                        long t0 = Stopwatch.GetTimestamp();
                        host.StepFrame();
                        // The first frame of a block may carry the other's work.
                        if (i > start) (carried ? lit : dark).Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    }
                }
            }
            with.Add(Grendix.Bench.Measure.Median([.. lit]));
            without.Add(Grendix.Bench.Measure.Median([.. dark]));
            ratios.Add(with[^1] / without[^1]);
            Console.Error.WriteLine(FormattableString.Invariant($"torch-light: walk {w + 1}: {with[^1]:0.00} ms with the torch, {without[^1]:0.00} ms without"));
        }
        return
        [
            new("torch-light-frame-ms", Grendix.Bench.Measure.Median([.. with]), "ms"),
            new("torch-off-frame-ms", Grendix.Bench.Measure.Median([.. without]), "ms"),
            // Each walk's own ratio: the machine's load changes between walks, not within a block pair.
            new("torch-light-vs-off", Grendix.Bench.Measure.Median([.. ratios]), "x (target <= 1.15)"),
        ];
    }
}
