/*
 * Checks the small chest, whose body and lid are separate things to use but share one lock.
 * WithChest builds both in a scene and hands them out, and Use picks which of the two the player
 * touches. The tests run the combinations of parts through refusal, unlocking and opening, and
 * expect no alert to the enemy when the chest refuses or unlocks.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Fixtures.Chests;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Chests;

public sealed class MiniChestTests
{
    private static readonly Grendix.Engine.Audio.AudioClip Unlocks = FixtureScene.Clip("chest unlock"), Opens = FixtureScene.Clip("lid open");

    /// <summary>
    /// The parts are caught in locals first, because a lambda cannot assign out parameters.
    /// </summary>
    private static FixtureScene WithChest(out MiniChest body, out MiniChestDoor lid)
    {
        MiniChest b = null!;
        MiniChestDoor l = null!;
        var s = new FixtureScene(_ =>
        {
            var chest = new GameObject("Small chest");
            chest.transform.position = new Vector3(0f, 0.2f, 2f);
            chest.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.4f, 0.4f);
            l = FixtureScene.Door<MiniChestDoor>("Small chest lid", new Vector3(-0.3f, 0.4f, 2.2f), d =>
            {
                d.rotationAxis = Axis.X;
                d.isLocked = true;
                // The lid's text differs from the body's, so the message shows which of the two
                // answered.
                d.actionText = "The lid is locked.";
                d.doorOpen = Opens;
                d.unlockChestSound = Unlocks;
            });
            b = chest.AddComponent(new MiniChest { objectName = "Small chest", actionText = "It is locked.", chestDoor = l, unlockChestSound = Unlocks });
        });
        body = b;
        lid = l;
        return s;
    }

    public enum Part { Body, Lid }

    private static void Use(MiniChest body, MiniChestDoor lid, Part part)
    {
        if (part == Part.Body) body.InteractAction();
        else lid.InteractAction();
    }

    /// <summary>
    /// An empty hand and a wrong item are refused alike, and the wrong item stays in the hand.
    /// </summary>
    [Theory]
    [InlineData(Part.Body, null, "It is locked.")]
    [InlineData(Part.Body, "Room door key", "It is locked.")]
    [InlineData(Part.Lid, null, "The lid is locked.")]
    [InlineData(Part.Lid, "Battery", "The lid is locked.")]
    public void The_locked_chest_only_says_so_quietly(Part part, string? held, string message)
    {
        using var s = WithChest(out var body, out var lid);
        if (held != null) s.Hold(held);
        Use(body, lid, part);
        Assert.Equal(message, s.Message);
        Assert.True(lid.isLocked);
        Assert.False(lid.isOpen);
        Assert.Equal(held ?? "", s.Held);
        Assert.Equal(0, s.Voices(Unlocks));
        Assert.False(s.Alerted, "the small chest is silent for the enemy");
    }

    /// <summary>
    /// The four pairs show that the lock is shared: unlocking at the body frees the lid, and the
    /// other way round.
    /// </summary>
    [Theory]
    [InlineData(Part.Body, Part.Body)]
    [InlineData(Part.Body, Part.Lid)]
    [InlineData(Part.Lid, Part.Body)]
    [InlineData(Part.Lid, Part.Lid)]
    public void The_key_unlocks_from_body_or_lid_once_without_opening_and_the_next_use_opens_the_lid(Part unlockAt, Part openAt)
    {
        using var s = WithChest(out var body, out var lid);
        var key = s.Hold("Small chest key");
        Use(body, lid, unlockAt);
        Assert.False(lid.isLocked);
        Assert.False(lid.isOpen);
        Assert.Equal(1, s.Voices(Unlocks));
        Assert.False(s.Alerted);
        // A frame passes before the key is looked at, as it is used up by the unlocking.
        s.Frame();
        Assert.True(key.gameObject.destroyed);
        Assert.Equal("", s.Held);

        Use(body, lid, openAt);
        Assert.True(lid.isOpen);
        Assert.Equal(1, s.Voices(Opens));
        // Still one, so the opening use did not unlock a second time.
        Assert.Equal(1, s.Voices(Unlocks));
        // The lid has no navigation obstacle, unlike a door that the enemy can open.
        Assert.Null(lid.doorObstacle);
    }
}
