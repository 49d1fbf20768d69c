using System.Numerics;
using Grendix.Game.Enemy;
using Grendix.Game.Tests.Support;
using Grendix.Testing;

namespace Grendix.Game.Tests.Enemy;

public sealed class EnemyChaseTests
{
    // Sight renews the chase on every physics step; when every frame has one, the chase must still get its path.
    [Theory]
    [MemberData(nameof(FrameRates.SteadyAndStalling), MemberType = typeof(FrameRates))]
    public void A_pausing_enemy_runs_down_a_player_standing_in_view_at_any_frame_rate(int fps, bool stalls)
    {
        // Paused in the west room facing east, the player three metres ahead in the clear.
        using var s = new EnemyScene(enemyAt: new Vector3(1.5f, 0f, 1.2f), playerAt: new Vector3(4.5f, 0f, 1.2f));
        int frame = 0;
        float start = s.Time;
        while (!s.Enemy.caughtPlayer && s.Time < start + 2.5f)
        {
            s.Host.FrameTime = FrameRates.FrameTime(fps, stalls, ++frame);
            s.Host.StepFrame();
        }
        Assert.True(s.Enemy.caughtPlayer, $"{s.State} after {s.Time - start:0.00} s, {Vector3.Distance(s.EnemyObject.transform.position, s.Player!.transform.position):0.00} m away, path pending {s.Agent.pathPending}, path {s.Agent.hasPath}");
        Assert.Equal(EnemyState.CaughtTarget, s.State);
    }
}
