/*
 * Checks how a drawer slides, by running it in a small simulated scene. WithDrawer builds the
 * scene around one drawer, and each test then triggers that drawer by interaction, by the random
 * event or by a key press. The tests advance simulated time and read the drawer's flags and
 * position, the number of playing slide sounds and whether the alarm was raised.
 */
using System.Numerics;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Fixtures.Drawers;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Drawers;

public sealed class DrawerTests
{
    private static readonly Grendix.Engine.Audio.AudioClip Slides = FixtureScene.Clip("slide");

    private static FixtureScene WithDrawer(out Drawer drawer, double frameTime = 1.0 / 60.0, Axis axis = Axis.Z, bool inverse = false)
    {
        // A lambda cannot capture an out parameter, so the drawer goes into this local and is
        // copied out afterwards. This relies on FixtureScene running the callback before its
        // constructor returns.
        Drawer made = null!;
        var s = new FixtureScene(_ =>
        {
            var go = new GameObject("Drawer");
            go.transform.position = new Vector3(0f, 0.8f, 3f);
            go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.2f, 0.5f);
            made = go.AddComponent(new Drawer { objectName = "Drawer", drawer = Slides, moveAxis = axis, inverseMovement = inverse, openCloseDiff = 0.4f });
        }, frameTime);
        drawer = made;
        return s;
    }

    [Theory]
    [InlineData(10, Axis.Z, false)]
    [InlineData(60, Axis.Z, true)]
    [InlineData(300, Axis.X, false)]
    public void A_slide_takes_1_8_seconds_flips_isOpen_at_its_end_and_lands_exactly(int fps, Axis axis, bool inverse)
    {
        using var s = WithDrawer(out var drawer, 1.0 / fps, axis, inverse);
        var closed = drawer.transform.localPosition;
        // The 0.4 repeats openCloseDiff from WithDrawer, so the two must change together. Axis Z
        // with inverse set gives (0, 0, -0.4).
        var outward = (axis == Axis.Z ? Vector3.UnitZ : Vector3.UnitX) * (inverse ? -0.4f : 0.4f);

        drawer.InteractAction();
        Assert.True(drawer.IsBusy());
        Assert.False(drawer.isOpen, "a drawer is open only once it has slid out");
        Assert.Equal(1, s.Voices(Slides));
        Assert.True(s.Alerted);
        // Using the drawer in mid-slide must be ignored: a second slide would add a second voice.
        drawer.InteractAction();
        Assert.Equal(1, s.Voices(Slides));

        float took = s.StepUntil(() => !drawer.isMoving)!.Value;
        // The end of the slide can only be noticed on a frame, so one frame of overrun is allowed:
        // at 10 fps the range is about 1.8 to 1.9 seconds.
        Assert.InRange(took, 1.8f - 1e-3f, 1.8f + 1.0f / fps + 1e-3f);
        Assert.True(drawer.isOpen);
        Assert.Equal(closed + outward, drawer.transform.localPosition);

        drawer.InteractAction();
        s.StepUntil(() => !drawer.isMoving);
        Assert.False(drawer.isOpen);
        Assert.Equal(closed, drawer.transform.localPosition);
    }

    [Fact]
    public void The_house_sliding_a_drawer_is_heard_but_calls_nobody()
    {
        using var s = WithDrawer(out var drawer);
        drawer.OpenDrawerRandomEvent();
        Assert.True(drawer.isMoving);
        Assert.Equal(1, s.Voices(Slides));
        // Two seconds outlast the 1.8 second slide.
        s.Step(2);
        Assert.True(drawer.isOpen);
        Assert.False(s.Alerted);
    }

    [Theory]
    [InlineData(false, Drawer.DevSlideKey, false)]
    [InlineData(true, KeyCode.Q, false)]
    [InlineData(true, Drawer.DevSlideKey, true)]
    public void Only_the_development_key_in_a_development_run_slides_every_drawer(bool dev, KeyCode key, bool slides)
    {
        using var s = WithDrawer(out var drawer);
        s.Scene.Host.Context.DevMode = dev;
        s.Scene.Host.Input.Press(key);
        s.Frame();
        s.Scene.Host.Input.Release(key);
        Assert.Equal(slides, drawer.isMoving);
    }
}
