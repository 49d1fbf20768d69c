/*
 * Checks how EnemyPathing answers whether a point can be reached: it reuses an answer while
 * nothing behind it has changed, and asks again once something has. The tests put the same
 * question twice with one change in between, and count the real path searches or look for a
 * changed answer. Wall supplies the change to the walkable surface, and a last test runs the class
 * without an agent.
 */
using System.Numerics;
using Grendix.Engine.Navigation;
using Grendix.Engine.Scenes;
using Grendix.Game.Enemy;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Enemy;

public sealed class EnemyPathingTests
{
    private static readonly Vector3 EastRoom = new(10f, 0f, 3f);

    public enum Between { Nothing, Forgotten, NextFrame, EnemyMoved, OtherPoint, SurfaceChanged }

    // The second question of a tick costs nothing only while nothing it depends on has changed.
    [Theory]
    [InlineData(Between.Nothing, 1)]
    [InlineData(Between.Forgotten, 2)]
    [InlineData(Between.NextFrame, 2)]
    [InlineData(Between.EnemyMoved, 2)]
    [InlineData(Between.OtherPoint, 2)]
    [InlineData(Between.SurfaceChanged, 2)]
    public void A_repeated_question_is_answered_again_only_when_something_it_rests_on_changed(Between change, int asked)
    {
        using var s = new EnemyScene(door: EnemyScene.Door.None);
        int n = 0;
        // The delegate stands between the class and the agent, so n counts real path searches. The
        // first PathTo makes it 1; a reused answer leaves it there and a new search makes it 2.
        var pathing = new EnemyPathing(s.EnemyObject.transform, s.Agent, (to, into) =>
        {
            n++;
            return s.Agent.CalculatePath(to, into);
        });
        Assert.True(pathing.PathTo(EastRoom));
        var to = EastRoom;
        switch (change)
        {
            case Between.Forgotten: pathing.Forget(); break;
            case Between.NextFrame: s.Host.StepFrame(); break;
            case Between.EnemyMoved: s.EnemyObject.transform.position += new Vector3(0.3f, 0f, 0f); break;
            case Between.OtherPoint: to = new Vector3(10f, 0f, 4f); break;
            // This obstacle stands clear of the way to the east room, so the answer stays true and
            // only the count shows the new search.
            case Between.SurfaceChanged: Wall(s, carvingAt: new Vector3(2f, 1f, 5.5f)); break;
        }
        Assert.True(pathing.PathTo(to));
        Assert.Equal(asked, n);
    }

    [Fact]
    public void A_doorway_cut_off_within_a_tick_is_seen_by_the_next_question()
    {
        using var s = new EnemyScene(door: EnemyScene.Door.None);
        var pathing = new EnemyPathing(s.EnemyObject.transform, s.Agent);
        Assert.True(pathing.PathTo(EastRoom));
        // With a depth of 1.4 m the obstacle covers z from 2.3 to 3.7 and fills the doorway. No
        // frame passes between the two questions, so the age of the first answer cannot be what
        // discards it.
        Wall(s, carvingAt: new Vector3(6f, 1f, 3f));
        Assert.False(pathing.PathTo(EastRoom));
    }

    [Fact]
    public void Without_an_agent_no_path_exists_and_orders_change_nothing()
    {
        using var s = new EnemyScene();
        var body = new GameObject("Loose body").transform;
        body.position = new Vector3(3f, 0f, 3f);
        var pathing = new EnemyPathing(body, agent: null);
        Assert.False(pathing.PathTo(EastRoom));
        Assert.False(pathing.Arrived(body.position, 3f));
        pathing.HeadFor(EastRoom);
        pathing.Freeze();
        // Place still works without an agent, by moving the transform itself.
        pathing.Place(new Vector3(4f, 0f, 4f));
        Assert.Equal(new Vector3(4f, 0f, 4f), body.position);
    }

    // An obstacle that carves the walkable surface at once, as a door's would once it rests.
    private static void Wall(EnemyScene s, Vector3 carvingAt)
    {
        s.Host.MakeCurrent();
        var wall = new GameObject("Blocker", s.Host.Scene);
        wall.transform.position = carvingAt;
        var obstacle = wall.AddComponent<NavMeshObstacle>();
        obstacle.size = new Vector3(0.6f, 2f, 1.4f);
        // Carving must not wait for the obstacle to come to rest, since the callers ask again
        // without stepping a frame.
        obstacle.carveOnlyStationary = false;
        obstacle.carving = true;
        // Without this check a wall that failed to carve would look like a fault in the pathing.
        Assert.True(obstacle.isCarved);
    }
}
