/*
 * Checks that two games running in one process on separate threads do not disturb each other. Play
 * runs the house with a scripted walk and returns where things ended up. The test plays both
 * variants alone first, then on two threads with a barrier after each frame, and expects identical
 * outcomes. The shared barrier keeps the games interleaved, so a leak through static state has
 * many chances to show.
 */
using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Scenes;

/// <summary>The real house played on two threads at once, frame for frame in step, against the same game played alone.</summary>
public sealed class SideBySideHousesTests
{
    /// <summary>
    /// Record equality compares each member by value with no tolerance, so a threaded run must
    /// match the lone run to the last bit.
    /// </summary>
    private sealed record Outcome(Vector3 Player, Vector3 Crate, Vector3 Agent, bool OwnPlayer, bool CanMove, int Errors);

    [Fact]
    public void Two_houses_on_two_threads_play_exactly_as_one_played_alone()
    {
        var alone = Play(null, turn: 120f);
        var aloneOther = Play(null, turn: -200f);
        Assert.True(alone.OwnPlayer);
        Assert.True(alone.CanMove);
        Assert.Equal(0, alone.Errors);
        // The two turns must lead to different places, or a mix-up between the games could go
        // unnoticed.
        Assert.NotEqual(alone.Player, aloneOther.Player);

        using var barrier = new Barrier(2);
        Outcome? a = null, b = null;
        Exception? failure = null;
        var threads = new[]
        {
            new Thread(() => a = Guarded(() => Play(barrier, turn: 120f))),
            new Thread(() => b = Guarded(() => Play(barrier, turn: -200f))),
        };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        // Both threads have been joined, so their writes to a, b and failure are visible here.
        // Checking failure first reports the exception and not just a null outcome.
        Assert.Null(failure);

        // The same moves, bodies and walks as alone: neither game saw the other's state.
        Assert.Equal(alone, a);
        Assert.Equal(aloneOther, b);

        Outcome? Guarded(Func<Outcome> run)
        {
            try
            {
                return run();
            }
            catch (Exception e)
            {
                failure = e;
                // A failed game signals no more, so it must leave the barrier, or the other thread
                // would wait for it forever and Join would not return.
                barrier.RemoveParticipant();
                return null;
            }
        }
    }

    private static Outcome Play(Barrier? barrier, float turn)
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 7, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        // Past day 1's opening, when the player is given control, with a walker crossing the hall.
        host.StepFrames(1100);
        host.MakeCurrent();
        var walker = new GameObject("Wandering agent");
        walker.transform.position = new Vector3(11f, 0f, 11f);
        walker.AddComponent<Grendix.Engine.Navigation.NavMeshAgent>().SetDestination(new Vector3(3f, 0f, 3f));
        // Both games finish their set-up before either starts the 300 measured frames. A lone run
        // passes null and skips the waits.
        barrier?.SignalAndWait();
        host.Input.Press(KeyCode.W);
        for (int i = 0; i < 300; i++)
        {
            // Turning halfway through the walk makes the end position depend on the turn.
            if (i == 150) host.Input.NudgeMouse(new Vector2(turn, 0f));
            host.StepFrame();
            barrier?.SignalAndWait();
        }
        var scene = host.Scene;
        return new Outcome(
            PlayerMovement.Instance!.transform.position,
            scene.Find("Ball")!.transform.position,
            scene.Find("Wandering agent")!.transform.position,
            PlayerMovement.Instance?.gameObject.scene == scene,
            PlayerMovement.canMove,
            host.Logs.Count(l => l.level >= LogLevel.Error));
    }
}
