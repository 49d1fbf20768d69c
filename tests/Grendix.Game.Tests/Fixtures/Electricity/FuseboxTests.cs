/*
 * Checks the fuse box and the button that unlocks the corridor door once the box is fixed. Board
 * builds the door, the box with its hidden tube and the button in one scene, wired to each other.
 * Tests act through InteractAction and then read flags, messages, held items and voice counts.
 * Those about the working button call Fix first, because an unfixed box makes the button only show
 * its message.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Fixtures.Electricity;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Electricity;

public sealed class FuseboxTests
{
    private static readonly Grendix.Engine.Audio.AudioClip Seated = FixtureScene.Clip("tube"), Push = FixtureScene.Clip("push"), Switch = FixtureScene.Clip("switch");

    private sealed class Board : IDisposable
    {
        public Board()
        {
            F = new FixtureScene(_ =>
            {
                // The door and the box must exist before the button, whose initializer copies both
                // references. Built later, they would reach the button as null.
                Door = FixtureScene.Door<SingleDoor>("Corridor door", new Vector3(3f, 0f, 3f), d => d.isLocked = true);
                var box = new GameObject("Fusebox");
                box.transform.position = new Vector3(0f, 1.5f, 1.2f);
                box.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.6f, 0.1f);
                Tube = new GameObject("Fitted tube");
                // The fitted tube starts hidden, so finding it active later proves that the box
                // was fixed.
                Tube.SetActive(false);
                Box = box.AddComponent(new Fusebox { objectName = "Fuse box", actionText = "A tube is missing.", tube = Tube, placeTube = Seated });
                var button = new GameObject("Fusebox button");
                button.transform.position = new Vector3(0.4f, 1.3f, 1.2f);
                button.AddComponent<BoxCollider>().size = new Vector3(0.05f, 0.05f, 0.05f);
                Button = button.AddComponent(new FuseboxButton
                {
                    objectName = "Button",
                    actionText = "Nothing happens.",
                    corridorDoor = Door,
                    fusebox = Box,
                    pushButtonSound = Push,
                    unlockDoorSound = Switch,
                });
            });
        }

        public FixtureScene F { get; }
        public SingleDoor Door { get; private set; } = null!;
        public Fusebox Box { get; private set; } = null!;
        public FuseboxButton Button { get; private set; } = null!;
        public GameObject Tube { get; private set; } = null!;

        /// <summary>
        /// Takes the same route as a player, putting the tube in hand and using the box, so the
        /// box's own logic sets its fixed state.
        /// </summary>
        public void Fix()
        {
            F.Hold(Fusebox.TubeName);
            Box.InteractAction();
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Covers an empty hand, a wrong item and the right one. Nearly every check follows from the
    /// single flag: a refusal must leave the box, the tube and the held item untouched.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("Battery", false)]
    [InlineData(Fusebox.TubeName, true)]
    public void The_board_takes_only_the_tube_uses_it_up_and_is_no_longer_offered(string? held, bool fixes)
    {
        using var s = new Board();
        var item = held != null ? s.F.Hold(held) : null;
        s.Box.InteractAction();
        s.F.Frame();
        Assert.Equal(fixes, s.Box.fuseBoxIsFixed);
        Assert.Equal(fixes, s.Box.IsBusy());
        Assert.Equal(fixes, s.Tube.activeSelf);
        Assert.Equal(fixes ? 1 : 0, s.F.Voices(Seated));
        Assert.Equal(fixes, s.F.Alerted);
        Assert.Equal(fixes ? "" : "A tube is missing.", s.F.Message);
        // After a fix the hand is empty. After a refusal it still holds what it held before, with
        // null standing for an empty name.
        Assert.Equal(fixes ? "" : held ?? "", s.F.Held);
        // With nothing held there is no item to destroy, so the null case counts as not destroyed.
        Assert.Equal(fixes, item?.gameObject.destroyed ?? false);
    }

    [Fact]
    public void The_button_before_the_board_is_fixed_only_says_so()
    {
        using var s = new Board();
        s.Button.InteractAction();
        Assert.Equal("Nothing happens.", s.F.Message);
        Assert.True(s.Door.isLocked);
        Assert.False(s.Button.IsBusy());
        Assert.Equal(0, s.F.Voices(Push));
    }

    [Fact]
    public void The_push_unlocks_the_door_at_once_and_the_switch_sounds_when_the_button_is_back()
    {
        using var s = new Board();
        s.Fix();
        SharedAssets.enemySettings.hearRange = 0.5f;
        // Recorded before the push, so the button's return can be compared exactly with where it
        // started.
        float rest = s.Button.transform.localPosition.Z;
        s.Button.InteractAction();
        Assert.False(s.Door.isLocked);
        Assert.True(s.Button.IsBusy());
        Assert.Equal(1, s.F.Voices(Push));
        Assert.Equal(0, s.F.Voices(Switch));
        // The door is unlocked at once, but the switch sound follows about 1.6 seconds later.
        // StepUntil returns null if the sound never comes, and reading Value then fails the test.
        float took = s.F.StepUntil(() => s.F.Voices(Switch) > 0)!.Value;
        Assert.InRange(took, 1.6f - 0.02f, 1.6f + 0.05f);
        Assert.Equal(rest, s.Button.transform.localPosition.Z);

        // One use only.
        int pushes = s.F.Voices(Push);
        s.Button.InteractAction();
        Assert.Equal(pushes, s.F.Voices(Push));
    }

    [Fact]
    public void Nothing_happens_at_the_button_when_the_door_was_unlocked_otherwise()
    {
        using var s = new Board();
        s.Fix();
        // Unlocks the door without the button, so the button's own corridorDoorIsUnlocked must
        // stay false even though the door is open to use.
        s.Door.isLocked = false;
        s.Button.InteractAction();
        // Waits longer than the 1.6 second delay, so a switch sound that was merely late would
        // still be caught.
        s.F.Step(2);
        Assert.Equal(0, s.F.Voices(Push) + s.F.Voices(Switch));
        Assert.Equal("", s.F.Message);
        Assert.False(s.Button.corridorDoorIsUnlocked);
    }
}
