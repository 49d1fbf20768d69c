using Grendix.Engine.Hosting;
using Grendix.Game.Core;
using Grendix.Game.Scenes;
using Grendix.Testing;

namespace Grendix.Game.Tests.Scenes;

public class FrameAllocationTests
{
    /// <summary>
    /// Once a scene has settled, its frames allocate nothing. The house is measured after day 1's opening
    /// (black screen, day panel, cutscene, control back at 18.1 s), whose one-off steps may allocate.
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
