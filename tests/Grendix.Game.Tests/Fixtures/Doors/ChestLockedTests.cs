/*
 * Checks that a chest's lock, and the hiding place that asks it, follow the chest's lid. WithChest
 * builds a chest with a SingleDoor as its lid, a ChestLocked on the chest and a HidePlayer on a
 * trigger inside it. The lid's isLocked is not involved: here locked means that the lid counts as
 * shut.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Player;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Doors;

public sealed class ChestLockedTests
{
    /// <summary>A chest 1 m ahead whose lid is a door turning about X; the hiding place asks its lock.</summary>
    private static FixtureScene WithChest(out SingleDoor lid, out ChestLocked chestLock, out HidePlayer hide)
    {
        SingleDoor l = null!;
        ChestLocked k = null!;
        HidePlayer h = null!;
        var s = new FixtureScene(_ =>
        {
            var chest = new GameObject("Chest");
            chest.transform.position = new Vector3(0f, 0f, 1.2f);
            // Only the axis is set, so the lid is an ordinary unlocked door that one use opens.
            l = FixtureScene.Door<SingleDoor>("Chest lid", new Vector3(-0.5f, 0.6f, 1.5f), d => d.rotationAxis = Axis.X);
            l.transform.SetParent(chest.transform, true);
            k = chest.AddComponent<ChestLocked>();
            var spot = new GameObject("Chest hiding place");
            spot.transform.SetParent(chest.transform, false);
            spot.AddComponent<BoxCollider>().isTrigger = true;
            // The hiding place gets the lock and not the lid, so its answer passes through
            // ChestLocked.
            h = spot.AddComponent(new HidePlayer { objectName = "Chest", cameraHidePos = new Vector3(0f, 0.4f, 1.2f), lockObject = k });
        });
        lid = l;
        chestLock = k;
        hide = h;
        return s;
    }

    /// <summary>
    /// The lock is read right after each use with no frame between, so it must go by the lid's
    /// state and not by its angle.
    /// </summary>
    [Fact]
    public void The_chest_counts_open_from_the_start_of_the_lid_s_opening_and_shut_from_the_start_of_its_closing()
    {
        using var s = WithChest(out var lid, out var chestLock, out _);
        Assert.Same(lid, chestLock.chestCover);
        Assert.True(chestLock.IsLocked());
        lid.InteractAction();
        Assert.False(chestLock.IsLocked());
        s.Step(1);
        Assert.False(chestLock.IsLocked());
        lid.InteractAction();
        Assert.True(chestLock.IsLocked());
    }

    /// <summary>
    /// In the open case the player hides while the lid has barely begun to move, and that is
    /// already enough. With the lid shut, only the refusal text appears.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Hiding_in_a_chest_follows_its_lid(bool lidOpening, bool hides)
    {
        using var s = WithChest(out var lid, out _, out var hide);
        if (lidOpening) lid.InteractAction();
        hide.InteractAction();
        Assert.Equal(hides, Grendix.Game.Core.SharedAssets.playerBeneathBed.value);
        Assert.Equal(hides ? "" : HidePlayer.ChestClosedText, s.Message);
    }
}
