/*
 * Proves that the game's static instances and flags belong to one running game and not to the
 * whole process. Run builds a house on the calling thread, plays it there, and reads the statics
 * on that same thread into an Outcome, which the test checks after both threads have ended. A
 * barrier makes the threads meet once after setup and again after each frame, so neither game can
 * run ahead. The other test covers games that follow one another on a single thread.
 */
using Grendix.Game.Core;
using Grendix.Game.Flow;
using Grendix.Game.Player;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Flow;

/// <summary>Two games on two threads at once, frame for frame in step, each with its own managers and flags.</summary>
public sealed class SideBySideGamesTests
{
    /// <summary>
    /// Carries plain results and any exception back to the test thread, since an exception left
    /// unhandled on a raw thread would bring down the test process.
    /// </summary>
    private sealed record Outcome(
        bool OwnPlayer, bool OwnMusic, bool OwnRespawn, bool MusicAlive,
        bool CanMove, bool CanRotate, bool AbleToWalk, bool Crouched, bool Hiding,
        int Day, List<string> Broken, Exception? Error);

    [Fact]
    public void Two_games_on_two_threads_keep_their_own_instances_and_flags()
    {
        using var barrier = new Barrier(2);
        Outcome? captured = null, calm = null;
        var a = new Thread(() => captured = Run(barrier, capture: true));
        var b = new Thread(() => calm = Run(barrier, capture: false));
        a.Start();
        b.Start();
        // Both joins come before the results are read, so the variables written by the lambdas are
        // set by then.
        a.Join();
        b.Join();

        // Checked first, because a failed run returns false for everything and would otherwise
        // fail below with a misleading message.
        Assert.Null(captured!.Error);
        Assert.Null(calm!.Error);
        foreach (var o in new[] { captured, calm })
        {
            Assert.True(o.OwnPlayer && o.OwnMusic && o.OwnRespawn, "a manager of the other game was seen");
            Assert.True(o.MusicAlive, "a manager was destroyed as a duplicate of the other game's");
            Assert.Empty(o.Broken);
        }
        // The captured game is locked mid-death; the other one plays on, crouched and hiding.
        Assert.Equal((false, false, false, false, false), (captured.CanMove, captured.CanRotate, captured.AbleToWalk, captured.Crouched, captured.Hiding));
        // The two games are driven to opposite values in all five flags, so a flag shared between
        // them would be wrong in at least one.
        Assert.Equal((true, true, true, true, true), (calm.CanMove, calm.CanRotate, calm.AbleToWalk, calm.Crouched, calm.Hiding));
        Assert.Equal(2, captured.Day);
        Assert.Equal(2, calm.Day);
    }

    [Fact]
    public void A_new_game_starts_from_the_default_flags_and_assets()
    {
        using var folder = new TempFolder();
        // The first game must be disposed before the next is created; the inner block ensures
        // that, while both use the same folder.
        using (var first = GameHost.Create(folder.Path, _ => { }))
        {
            PlayerMovement.canMove = false;
            PlayerRotation.horizontalRotateDir = 12f;
            PlayerCrouching.isCrouched = true;
            SharedAssets.playerInCloset.value = true;
            SharedAssets.saveFiles.displayName = "Left over";
        }
        using var next = GameHost.Create(folder.Path, _ => { });
        Assert.True(PlayerMovement.canMove);
        Assert.Equal(180f, PlayerRotation.horizontalRotateDir);
        Assert.False(PlayerCrouching.isCrouched);
        Assert.False(SharedAssets.playerInCloset.value);
        // Only rules out the leftover name, without demanding a particular default.
        Assert.NotEqual("Left over", SharedAssets.saveFiles.displayName);
    }

    private static Outcome Run(Barrier barrier, bool capture)
    {
        HouseFixture? f = null;
        try
        {
            f = new HouseFixture();
            // Neither game takes its first frame until both houses exist, so their managers are
            // alive at the same time.
            barrier.SignalAndWait();
            var music = MusicManager.Instance;
            // The whole first day, both games stepping the same frame together.
            for (int i = 0; i < 19 * 60; i++)
            {
                f.Host.StepFrame();
                // Both threads must signal equally often, here 1 + 1140 + 60 times; an extra
                // signal on one side would leave it waiting for a partner that has finished.
                barrier.SignalAndWait();
            }
            if (capture)
            {
                PlayerRespawn.Instance!.InvokeStopPlayer(0);
            }
            else
            {
                // The calm game has had control back since 18.1 s, so crouching and hiding are set
                // on top of free movement.
                f.Player.GetComponent<PlayerCrouching>()!.Crouch();
                SharedAssets.playerBeneathBed.value = true;
            }
            // Sixty frames are one second, so the captured game is read before its death animation
            // would start at 1.35 s.
            for (int i = 0; i < 60; i++)
            {
                f.Host.StepFrame();
                barrier.SignalAndWait();
            }
            // The values are read before the finally block disposes the fixture. MusicAlive also
            // requires the manager from the start of the run to be the current one still, so a
            // replacement would be noticed.
            return new Outcome(
                OwnPlayer: PlayerMovement.Instance?.gameObject == f.Player,
                OwnMusic: MusicManager.Instance?.backgroundAS == f.Music,
                OwnRespawn: PlayerRespawn.Instance?.gameObject == f.Player,
                MusicAlive: music != null && !music.isDestroyed && ReferenceEquals(music, MusicManager.Instance),
                PlayerMovement.canMove, PlayerRotation.canRotate, PlayerFootsteps.ableToWalk,
                PlayerCrouching.isCrouched, SharedAssets.playerBeneathBed.value,
                DayShower.Instance!.currentDay, f.Timeline.Broken, null);
        }
        catch (Exception e)
        {
            // Let the other thread run to its end instead of waiting forever on the barrier.
            barrier.RemoveParticipant();
            return new Outcome(false, false, false, false, false, false, false, false, false, 0, new(), e);
        }
        finally
        {
            // Runs on the thread that created the game, and copes with a constructor that failed
            // and left f null.
            f?.Dispose();
        }
    }
}
