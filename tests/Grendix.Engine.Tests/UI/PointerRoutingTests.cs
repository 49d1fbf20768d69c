/*
 * Tests which widget a pointer reaches and which events it then gets, for mouse and touch. Scenes
 * are built from widgets with overlapping or separate rectangles, input is sent through the host
 * or through UiFixture.Tap and Click, and the result is read from a shared PointerRecorder log or
 * a click counter. A press binds the pointer to the widget it hit, which then receives the drag
 * and release; a click follows only if the release is over that widget. Clicked serves to check
 * that a click arrives before game code runs Update in the same frame.
 */
using System.Numerics;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void Two_fingers_press_two_buttons_at_once_and_each_release_goes_to_its_own_button()
    {
        var log = new List<string>();
        using var host = UiFixture.Host(_ =>
        {
            var c = UiFixture.Canvas();
            // Both recorders write to one list, so the test sees the order across the two buttons.
            UiFixture.Widget<PointerRecorder>(c, "Left", 0, 0, 100, 100).log = log;
            UiFixture.Widget<PointerRecorder>(c, "Right", 500, 0, 100, 100).log = log;
        });

        host.Input.TouchDown(3, new Vector2(50, 50));
        host.Input.TouchDown(7, new Vector2(550, 50));
        host.StepFrame();
        // Finger 3 slides onto the right button: it still belongs to the left one.
        host.Input.TouchMove(3, new Vector2(540, 40));
        // From (50, 50) to (540, 40) the delta is (490, -10), reported to Left.
        host.StepFrame();
        host.Input.TouchUp(7);
        host.StepFrame();
        host.Input.TouchUp(3);
        host.StepFrame();

        Assert.Equal(new[]
        {
            "Left:down:3", "Right:down:7",
            "Left:drag:3:490,-10",
            "Right:up:7", "Right:click:7",
            "Left:up:3", // released over the other button: no click
        }, log);
    }

    [Theory]
    [InlineData(0, 0, "Top")]     // same canvas: the later sibling is drawn, and hit, on top
    [InlineData(5, 0, "Bottom")]  // the first sibling's canvas sorts above
    [InlineData(0, 5, "Top")]
    public void A_pointer_goes_to_the_topmost_widget(int firstCanvasOrder, int secondCanvasOrder, string expected)
    {
        var log = new List<string>();
        using var host = UiFixture.Host(_ =>
        {
            var a = UiFixture.Canvas("A", firstCanvasOrder);
            UiFixture.Widget<PointerRecorder>(a, "Bottom", 0, 0, 200, 200).log = log;
            // Equal orders put both widgets in canvas A as siblings; otherwise Top gets its own
            // canvas, and the higher order decides.
            var parent = firstCanvasOrder == secondCanvasOrder ? a : UiFixture.Canvas("B", secondCanvasOrder);
            UiFixture.Widget<PointerRecorder>(parent, "Top", 100, 100, 200, 200).log = log;
        });

        // The point lies where both overlap: Bottom covers 0 to 200 and Top 100 to 300 on both
        // axes.
        UiFixture.Tap(host, 0, new Vector2(150, 150));

        Assert.Equal(new[] { $"{expected}:down:0", $"{expected}:up:0", $"{expected}:click:0" }, log);
    }

    /// <summary>
    /// Ways to make the cover impossible to hit, with None as the control case in which it takes
    /// the click itself.
    /// </summary>
    public enum Blocker { None, GroupNotBlocking, ImageDisabled, ImageNotTarget, ObjectInactive, CanvasDisabled }

    [Theory]
    [InlineData(Blocker.None, "Cover")]
    [InlineData(Blocker.GroupNotBlocking, "Under")]
    [InlineData(Blocker.ImageDisabled, "Under")]
    [InlineData(Blocker.ImageNotTarget, "Under")]
    [InlineData(Blocker.ObjectInactive, "Under")]
    [InlineData(Blocker.CanvasDisabled, "Under")]
    public void A_cover_that_cannot_be_hit_lets_the_pointer_through(Blocker blocker, string expected)
    {
        var log = new List<string>();
        PointerRecorder cover = null!;
        Canvas coverCanvas = null!;
        using var host = UiFixture.Host(_ =>
        {
            UiFixture.Widget<PointerRecorder>(UiFixture.Canvas("Back"), "Under", 0, 0, 300, 300).log = log;
            var front = UiFixture.Canvas("Front", 1);
            coverCanvas = front.GetComponent<Canvas>()!;
            // The cover's CanvasGroup sits on a parent panel, as a faded menu would.
            var panel = new GameObject("Panel");
            panel.transform.SetParent(front.transform, false);
            cover = UiFixture.Widget<PointerRecorder>(panel, "Cover", 0, 0, 300, 300);
            cover.log = log;
            // Set while building because the group belongs on the panel, which is local to this
            // callback; the other cases change the cover, its image or its canvas once the scene
            // exists.
            if (blocker == Blocker.GroupNotBlocking) panel.AddComponent<CanvasGroup>().blocksRaycasts = false;
        });
        var image = cover.GetComponent<Image>()!;
        switch (blocker)
        {
            case Blocker.ImageDisabled: image.enabled = false; break;
            case Blocker.ImageNotTarget: image.raycastTarget = false; break;
            case Blocker.ObjectInactive: cover.gameObject.SetActive(false); break;
            case Blocker.CanvasDisabled: coverCanvas.enabled = false; break;
        }

        UiFixture.Click(host, new Vector2(10, 10));

        // Click acts as the mouse, whose pointer id is -1, unlike a touch, which carries its own
        // finger id.
        Assert.Equal(new[] { $"{expected}:down:-1", $"{expected}:up:-1", $"{expected}:click:-1" }, log);
    }

    [Fact]
    public void A_label_over_a_button_passes_the_click_to_the_button()
    {
        int clicks = 0;
        using var host = UiFixture.Host(_ =>
        {
            var b = UiFixture.Widget<Button>(UiFixture.Canvas(), "Play", 0, 0, 200, 80);
            b.onClick.AddListener(() => clicks++);
            var label = new GameObject("Label");
            label.transform.SetParent(b.transform, false);
            // The label can take the hit itself, so the click has to pass up to its parent, the
            // button, for the count to rise.
            label.AddComponent<Text>().raycastTarget = true;
        });

        UiFixture.Click(host, new Vector2(100, 40));

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)] // button not interactable
    [InlineData(true, false, 0)] // canvas group not interactable
    public void A_button_clicks_only_when_interactable(bool buttonInteractable, bool groupInteractable, int expectedClicks)
    {
        int clicks = 0;
        bool overUi;
        using var host = UiFixture.Host(_ =>
        {
            var c = UiFixture.Canvas();
            // Placed on the canvas object, so the setting has to reach the button from an
            // ancestor.
            c.AddComponent<CanvasGroup>().interactable = groupInteractable;
            var b = UiFixture.Widget<Button>(c, "B", 0, 0, 100, 100);
            b.interactable = buttonInteractable;
            b.onClick.AddListener(() => clicks++);
        });

        host.Input.MoveMouse(new Vector2(50, 50));
        host.StepFrame();
        // Sampled after a frame with the mouse at rest over the button and before the click, so
        // only hovering is measured.
        overUi = EventSystem.IsPointerOverGameObject();
        UiFixture.Click(host, new Vector2(50, 50));

        Assert.Equal(expectedClicks, clicks);
        Assert.True(overUi); // still a widget under the pointer, even when it does not react
    }

    [Fact]
    public void Game_code_in_update_sees_the_click_of_the_same_frame()
    {
        Clicked probe = null!;
        using var host = UiFixture.Host(_ =>
        {
            var b = UiFixture.Widget<Button>(UiFixture.Canvas(), "B", 0, 0, 100, 100);
            probe = b.gameObject.AddComponent<Clicked>();
            b.onClick.AddListener(() => probe.clickedAtFrame = FrameNow());
        });

        host.Input.TouchDown(1, new Vector2(10, 10));
        host.StepFrame();
        host.Input.TouchUp(1);
        host.StepFrame();

        // Equal only if Update saw the click in its own frame. A click delivered after Update
        // would leave the probe at -2, since the frame count has moved on by the next Update.
        Assert.Equal(probe.clickedAtFrame, probe.updateFrameThatSawIt);
        Assert.NotEqual(-1, probe.clickedAtFrame);
    }

    private static int FrameNow() => Grendix.Engine.Timing.Time.frameCount;

    private sealed class Clicked : Component
    {
        /// <summary>
        /// The two start values differ, so a click that never comes cannot pass as a match.
        /// </summary>
        public int clickedAtFrame = -1;
        public int updateFrameThatSawIt = -2;

        protected internal override void Update()
        {
            if (clickedAtFrame == Grendix.Engine.Timing.Time.frameCount) updateFrameThatSawIt = Grendix.Engine.Timing.Time.frameCount;
        }
    }
}
