using Grendix.Engine.Hosting;
using Grendix.Game.Core;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;
using Grendix.Testing;

namespace Grendix.Game.Tests.Scenes;

[Collection(MeasuredAlone.Name)]
public class FrameAllocationTests
{
    /// <summary>
    /// Once a scene has settled, its frames allocate nothing: some ten-second stretch of it allocates not a
    /// byte, so nothing costs memory every frame or every few seconds. The house is measured after day 1's
    /// opening (black screen, day panel, cutscene, control back at 18.1 s), whose one-off steps may
    /// allocate, and rare steps later may too: the first random event at 45 s starts its fog routine, and
    /// the physics library's own step allocates twice near 51 s as contacts come and go.
    /// </summary>
    [Theory]
    [InlineData(0, 600)]
    [InlineData(1, 1500)]
    public void A_running_scene_allocates_nothing_per_frame(int buildIndex, int settleFrames)
    {
        using var host = new HeadlessHost(GameScenes.All, setup: GameSetup.Register);
        host.LoadScene(buildIndex);
        host.StepFrames(settleFrames);
        Assert.Equal(0, Allocations.Least(() => host.StepFrames(600)));
    }
}
