using System.Numerics;
using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Player;

public sealed class ControlsOverlayTests
{
    private static List<UiDrawCommand> Paint(PlayerScene s)
    {
        s.Host.Context.MakeCurrent();
        var list = new List<UiDrawCommand>();
        UiPainter.Paint(s.Host.Context.TryService<UiSystem>()!, s.Host.Scene, list);
        return list;
    }

    private static HashSet<string> Labels(List<UiDrawCommand> list) => list.Where(c => c.kind == UiDrawKind.Text && c.text != null).Select(c => c.text!).ToHashSet();

    [Fact]
    public void With_keyboard_and_mouse_the_phone_controls_are_gone_and_shown_buttons_are_key_prompts()
    {
        using var s = new PlayerScene(_ => ItemTemplates.Place<Item>("Battery", new Vector3(0f, 1.6f, 1f), new Vector3(0.15f, 0.15f, 0.15f), Color.white));
        s.Look(0f);
        s.Host.StepFrame();
        var list = Paint(s);
        Assert.DoesNotContain(list, c => c.kind == UiDrawKind.Circle); // no stick
        var crouchRect = s.Host.Scene.Find("Crouch button")!.GetComponent<Button>()!.rectTransform.rect;
        Assert.DoesNotContain(list, c => c.rect == crouchRect); // the phone button itself
        var labels = Labels(list);
        Assert.Contains("LMB", labels); // the hand button
        Assert.Contains("C", labels); // crouch
        Assert.DoesNotContain("G", labels); // no drop prompt with an empty hand
        Assert.DoesNotContain("Space", labels); // no unhide prompt while out

        s.Get<Interactor>().HandAction();
        Assert.Contains("G", Labels(Paint(s)));
    }

    [Fact]
    public void On_a_touch_screen_the_phone_controls_are_drawn_and_no_prompts()
    {
        using var s = new PlayerScene();
        s.Host.Input.TouchDown(0, new Vector2(900f, 300f));
        s.Host.StepFrame();
        s.Host.StepFrame();
        s.Host.Context.MakeCurrent();
        Assert.Equal(InputMode.Touch, Input.mode);
        var list = Paint(s);
        Assert.Contains(list, c => c.kind == UiDrawKind.Circle);
        var labels = Labels(list);
        Assert.DoesNotContain("LMB", labels);
        Assert.DoesNotContain("C", labels);
        Assert.False(s.Host.Input.CursorLocked, "a finger drives the view; the mouse is not captured");
    }

    [Fact]
    public void A_gamepad_shows_pad_buttons_in_the_prompts()
    {
        using var s = new PlayerScene();
        s.Host.Input.PressPad(GamepadButton.South);
        s.Host.StepFrame();
        s.Host.Input.ReleasePad(GamepadButton.South);
        s.Host.StepFrame();
        s.Host.Context.MakeCurrent();
        Assert.Equal(InputMode.Gamepad, Input.mode);
        var labels = Labels(Paint(s));
        Assert.Contains("A", labels);
        Assert.Contains("B", labels);
    }

    [Fact]
    public void The_crouch_prompt_key_and_a_tap_on_the_touch_button_both_toggle()
    {
        using var s = new PlayerScene();
        s.Host.StepFrame();
        s.Host.Input.Press(KeyCode.LeftControl);
        s.Host.StepFrame();
        s.Host.Input.Release(KeyCode.LeftControl);
        s.Host.StepFrame();
        Assert.True(Grendix.Game.Player.PlayerCrouching.isCrouched);

        var crouch = s.Host.Scene.Find("Crouch button")!.GetComponent<Button>()!;
        var at = crouch.rectTransform.rect.center;
        s.Host.Input.TouchDown(1, at);
        s.Host.StepFrame();
        s.Host.Input.TouchUp(1);
        s.Host.StepFrame();
        Assert.False(Grendix.Game.Player.PlayerCrouching.isCrouched);
    }
}
