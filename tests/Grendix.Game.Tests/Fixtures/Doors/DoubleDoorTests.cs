/*
 * Plays the escape through the main door in a house scene and checks its timing, together with the
 * refusal when the key is missing. The constructor builds the door, its two wings and the street
 * objects, then steps 19 s so that the tests start after the first day's opening. A test puts an
 * item in the hand, uses the door and follows the fade, the enemy's state, the sounds and the win
 * sequence.
 */
using System.Numerics;
using Grendix.Engine.Animation;
using Grendix.Engine.Audio;
using Grendix.Engine.Maths;
using Grendix.Engine.Scenes;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Doors;

public sealed class DoubleDoorTests : IDisposable
{
    private static readonly AudioClip WinSound = FixtureScene.Clip("win");
    private readonly HouseFixture f;
    private DoubleDoor door = null!;
    private GameObject left = null!, right = null!, street = null!, lamps = null!;

    public DoubleDoorTests()
    {
        f = new HouseFixture(_ =>
        {
            // Hold relies on this holder, as items picked up need a hand to go to.
            new GameObject("Hand").AddComponent<ItemHolder>();
            left = new GameObject("Main door left wing");
            right = new GameObject("Main door right wing");
            // The right wing starts turned by 180, so its target of 280 is a turn of +100, while
            // the left wing goes from 0 to -100.
            right.transform.eulerAngles = new Vector3(0f, 180f, 0f);
            street = new GameObject("Street");
            lamps = new GameObject("Street lamps");
            door = new GameObject("Main door").AddComponent(new DoubleDoor
            {
                objectName = "Main door",
                leftDoor = left,
                rightDoor = right,
                leftDoorAngle = -100f,
                rightDoorAngle = 280f,
                outsidePartMesh = street,
                outsideParthObjects = lamps,
                gameWinSound = WinSound,
            });
        });
        f.Host.Step(19);
    }

    public void Dispose() => f.Dispose();

    private void Hold(string name)
    {
        // The host is made current again before an item is created outside the scene callback.
        f.Host.MakeCurrent();
        ItemTemplates.Place<Item>(name, new Vector3(0f, 1f, 0f), new Vector3(0.1f, 0.1f, 0.1f), Grendix.Engine.Rendering.Color.white).InteractAction();
    }

    /// <summary>
    /// Six seconds outlast the 4.5 s that an escape takes, so one begun without the key would show
    /// in the enemy's state and the street.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Room door key")]
    public void Without_its_key_the_main_door_only_says_so(string? held)
    {
        if (held != null) Hold(held);
        door.InteractAction();
        f.Host.Step(6);
        Assert.Equal(DoubleDoor.NoKeyText, f.MessageText.text);
        Assert.False(street.activeSelf);
        Assert.False(lamps.activeSelf);
        Assert.NotEqual(EnemyState.Death, EnemyController.Instance!.enemyState);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, left.transform.localEulerAngles.Y), 3);
        Assert.True(door.isShut);
    }

    [Fact]
    public void The_escape_is_black_at_once_opens_with_the_win_sound_at_half_a_second_and_wins_at_four_and_a_half_once()
    {
        Assert.False(street.activeSelf);
        Hold("Main door key");
        var t = f.Timeline;
        // The clock restarts just before the use, so the times checked below count from the first
        // tap.
        t.Restart();
        // The difference is taken around the circle, so an angle read as 260 matches -100.
        t.Watch("wings open", () => Mathf.DeltaAngle(-100f, left.transform.localEulerAngles.Y) is > -0.01f and < 0.01f && !door.isShut);
        t.Watch("win sound", () => f.Voices(WinSound) > 0);
        t.Watch("win", () => f.Playing(f.Win));

        door.InteractAction();
        Assert.Equal(1f, f.FadeAlpha);
        Assert.True(f.FadeImage.enabled);
        Assert.Equal(EnemyState.Death, EnemyController.Instance!.enemyState);
        Assert.False(f.Music.enabled);
        Assert.True(street.activeSelf && lamps.activeSelf);
        Assert.True(door.isShut, "the street's doorway stays shut until the wings open");

        // A second tap in the dark: the door is still offered, but the escape is already on its way.
        f.Host.Step(1);
        Assert.False(door.IsBusy());
        door.InteractAction();

        int starts = 0;
        double last = -1;
        for (int i = 0; i < 60 * 12; i++)
        {
            f.Host.StepFrame();
            // Counts starts of the win sequence. A time that falls back means a restart, while the
            // first playing frame is caught by last still being -1. A run of 0, 0.02, 0.04 gives
            // one start, and a drop to 0 after it would give two.
            if (f.Playing(f.Win) && f.Director.time < last) starts++;
            if (f.Playing(f.Win) && last < 0) starts++;
            last = f.Playing(f.Win) ? f.Director.time : last;
        }
        t.At("wings open", 0.5);
        t.At("win sound", 0.5);
        t.At("win", 4.5);
        // The tap at 1 s must not bring a second win after the first.
        Assert.Equal(1, starts);
        Assert.Equal(280f, Mathf.WrapAngle360(right.transform.localEulerAngles.Y), 2);
        Assert.Equal("You have escaped from the house!", f.EndLine.text);
    }
}
