using System.Runtime.CompilerServices;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Scenes;

/// <summary>A game that has ended leaves nothing of itself behind in the process, so a hundred games in a row use the memory of one.</summary>
public sealed class FinishedHouseTests
{
    [Fact]
    public void A_house_played_and_shut_down_is_collected_whole()
    {
        var (house, player, loop) = PlayAndShutDown();
        for (int i = 0; i < 3 && (house.IsAlive || player.IsAlive || loop.IsAlive); i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(loop.IsAlive, "the finished game's loop is still reachable");
        Assert.False(house.IsAlive, "the finished game's house is still reachable");
        Assert.False(player.IsAlive, "the finished game's player is still reachable");
    }

    // Its own frame, so no local of it keeps the game alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference house, WeakReference player, WeakReference loop) PlayAndShutDown()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 7, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        // The player on his feet a while: the ground checks, the physics and the patrol have all run.
        host.StepFrames(1100);
        return (new WeakReference(host.Scene), new WeakReference(host.Scene.Find("Player")), new WeakReference(host.Loop));
    }
}
