using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Fixtures.Nursery;
using Grendix.Game.House;
using Xunit.Abstractions;
using Vector3 = System.Numerics.Vector3;

namespace Grendix.Desktop.Tests.Rendering;

/// <summary>
/// The house's merged static geometry after it changes mid-game: a look swapped on one piece merges only that
/// piece's groups again, a piece that comes or goes merges again only the groups within reach of its shading,
/// and either way the frame is the one a renderer building everything afresh draws.
/// </summary>
[Collection(InProcessWindow.Name)]
public class StaticBatchesTests
{
    private readonly ITestOutputHelper output;

    public StaticBatchesTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void A_static_change_merges_again_only_what_it_touches_and_draws_as_a_fresh_build()
    {
        TestWindow.House(output, 7, "static merge check", (host, renderer, dir) =>
        {
            // Still time: the fresh renderer draws the same instant as the one that merged in steps.
            Grendix.Engine.Timing.Time.timeScale = 0f;
            var fixtures = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
            var wall = fixtures.demonicWall.transform.position;
            var cam = Camera.main!;
            cam.transform.position = new Vector3(wall.X - 1.3f, wall.Y + 1.05f, wall.Z);
            cam.transform.eulerAngles = new Vector3(0f, 90f, 0f);
            int all = renderer.StaticChunkCount;
            // A look swap touches the piece's own group; the wall coming or going also shades the doorway's
            // floor, jambs and lintel on both sides, and nothing farther.
            var changes = new (string what, Action change, int most)[]
            {
                ("the potion makes the wall passable", () => DemonicWall.Instance!.ToggleDemonicWall(false), 2),
                ("the wall turns solid again", () => DemonicWall.Instance!.ToggleDemonicWall(true), 2),
                ("the wall is gone", () => fixtures.demonicWall.SetActive(false), 24),
                ("the wall is back", () => fixtures.demonicWall.SetActive(true), 24),
            };
            for (int i = 0; i < changes.Length; i++)
            {
                var (what, change, most) = changes[i];
                change();
                int rebuilds = renderer.StaticRebuilds;
                var stepped = Shot(host, renderer, Path.Combine(dir, $"stepped-{i}.png"));
                Assert.Equal(rebuilds + 1, renderer.StaticRebuilds);
                output.WriteLine($"{what}: {renderer.LastStaticMerged} of {renderer.StaticChunkCount} chunks merged again");
                Assert.InRange(renderer.LastStaticMerged, 1, most);
                Assert.InRange(renderer.StaticChunkCount, all - 2, all + 2);

                using var fresh = new RaylibRenderer();
                fresh.CaptureNextFrame(Path.Combine(dir, $"fresh-{i}.png"));
                ((IEngineSystem)fresh).Render(host.Scene);
                Assert.True(fresh.CaptureSucceeded);
                var clean = PngImage.Read(Path.Combine(dir, $"fresh-{i}.png"));
                int differ = 0;
                for (int p = 0; p < clean.Rgb.Length; p++) differ += clean.Rgb[p] != stepped.Rgb[p] ? 1 : 0;
                Assert.True(differ == 0, $"{what}: {differ} colour bytes differ from a fresh build's frame");
            }
        });
    }

    private static PngImage Shot(HeadlessHost host, RaylibRenderer renderer, string path)
    {
        renderer.CaptureNextFrame(path);
        host.StepFrame();
        Assert.True(renderer.CaptureSucceeded, path);
        return PngImage.Read(path);
    }
}
