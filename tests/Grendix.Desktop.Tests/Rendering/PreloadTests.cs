using Grendix.Desktop.Rendering;
using Grendix.Engine.Rendering;
using Grendix.Game.Enemy;
using Xunit.Abstractions;
using Vector3 = System.Numerics.Vector3;

namespace Grendix.Desktop.Tests.Rendering;

/// <summary>The house's moving meshes are on the GPU from its first frame, so nothing first seen mid-game stalls a frame to upload.</summary>
[Collection(InProcessWindow.Name)]
public class PreloadTests
{
    private readonly ITestOutputHelper output;

    public PreloadTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_first_sight_of_the_Grendix_uploads_nothing()
    {
        TestWindow.House(output, 7, "preload check", (host, renderer, dir) =>
        {
            var cam = Camera.main!;
            // The first frame looked away from the Grendix, which stands in its own room.
            var enemy = EnemyController.Instance!;
            var parts = enemy.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.NotEmpty(parts);
            var missing = parts.Where(p => p.mesh is { vertexCount: > 0 } m && !renderer.Holds(m)).Select(p => p.gameObject.name).ToList();
            Assert.True(missing.Count == 0, $"not uploaded before first seen: {string.Join(", ", missing)}");

            var at = enemy.transform.position;
            cam.transform.position = at + new Vector3(0f, 1.2f, -1.5f);
            cam.transform.eulerAngles = new Vector3(10f, 0f, 0f);
            int before = renderer.Uploads;
            host.StepFrame();
            output.WriteLine($"{renderer.LastDrawCalls} draws, {renderer.Uploads - before} uploads facing the Grendix");
            Assert.Equal(before, renderer.Uploads);
        });
    }
}
