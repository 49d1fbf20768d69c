using Grendix.Engine.Hosting;
using Grendix.Game.Core;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Scenes;

public class FrameAllocationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_running_scene_allocates_nothing_per_frame(int buildIndex)
    {
        using var host = new HeadlessHost(GameScenes.All, setup: GameSetup.Register);
        host.LoadScene(buildIndex);
        host.StepFrames(600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
