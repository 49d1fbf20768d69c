/*
 * Checks a door that needs a key: a wrong or empty hand is refused, the key unlocks it, and an
 * unlocked door opens whatever is held. WithKeyDoor builds the door with its three clips and the
 * chosen lock state. Unlocking and opening take two separate uses.
 */
using System.Numerics;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Doors;

public sealed class LockedDoorTests
{
    private static readonly Grendix.Engine.Audio.AudioClip Opens = FixtureScene.Clip("open"), Rattles = FixtureScene.Clip("rattle"), Unlocks = FixtureScene.Clip("unlock");

    private static FixtureScene WithKeyDoor(out LockedDoor door, bool locked)
    {
        LockedDoor made = null!;
        var s = new FixtureScene(_ => made = FixtureScene.Door<LockedDoor>("Door", new Vector3(-0.5f, 0f, 3f), d =>
        {
            d.doorOpen = Opens;
            d.doorLocked = Rattles;
            d.unlockSound = Unlocks;
            d.actionText = "Locked. There must be a key.";
            d.isLocked = locked;
        }));
        door = made;
        return s;
    }

    /// <summary>
    /// The outcome word picks the expected values below, so a new case needs only a row using one
    /// of the three words.
    /// </summary>
    [Theory]
    [InlineData(null, true, "refused")]
    [InlineData("Battery", true, "refused")]
    [InlineData("Room door key", true, "unlocked")]
    [InlineData("Battery", false, "opened")]
    [InlineData(null, false, "opened")]
    public void The_key_door_unlocks_with_its_key_refuses_other_hands_and_opens_once_unlocked(string? held, bool locked, string outcome)
    {
        using var s = WithKeyDoor(out var door, locked);
        var item = held != null ? s.Hold(held) : null;

        door.InteractAction();

        Assert.Equal(outcome == "opened", door.isOpen);
        // Only a refusal leaves the door locked. The other outcomes end unlocked, including the
        // one that began so.
        Assert.Equal(outcome != "refused" ? false : true, door.isLocked);
        Assert.Equal(outcome == "unlocked" ? 1 : 0, s.Voices(Unlocks));
        Assert.Equal(outcome == "refused" ? 1 : 0, s.Voices(Rattles));
        Assert.Equal(outcome == "refused" ? "Locked. There must be a key." : "", s.Message);
        Assert.True(s.Alerted, "every use of the door is a noise");
        // The key is checked a frame later. It is used up by unlocking, while a wrong item stays
        // in the hand.
        s.Frame();
        Assert.Equal(outcome == "unlocked" ? "" : held ?? "", s.Held);
        // With nothing held there is no item, and that counts as not destroyed.
        Assert.Equal(outcome == "unlocked", item?.gameObject.destroyed ?? false);
    }

    [Fact]
    public void The_key_unlocks_without_opening_and_the_next_use_opens()
    {
        using var s = WithKeyDoor(out var door, locked: true);
        s.Hold("Room door key");
        door.InteractAction();
        // A whole second passes, so an opening that merely came late would be noticed too.
        s.Step(1);
        Assert.False(door.isOpen);
        Assert.Equal(0, s.Voices(Opens));

        door.InteractAction();
        Assert.True(door.isOpen);
        Assert.Equal(1, s.Voices(Opens));
    }
}
