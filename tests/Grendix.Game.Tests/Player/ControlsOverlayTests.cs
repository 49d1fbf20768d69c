/*
 * Checks which on-screen controls are drawn for the input device in use, by reading the list of
 * draw commands and not pixels. A test places items in a PlayerScene, turns the player with Look
 * and steps frames so that the aim and the input mode settle. Paint then collects the commands,
 * and Prompts picks the texts whose rectangle equals that of an outline. A change to how prompts
 * are drawn, such as padding between text and outline, would therefore make Prompts come back
 * empty.
 */
using System.Numerics;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Player;

public sealed class ControlsOverlayTests
{
    private static List<UiDrawCommand> Paint(PlayerScene s)
    {
        // The painter is run outside a host frame, so the scene's context is made current by hand
        // first.
        s.Host.Context.MakeCurrent();
        var list = new List<UiDrawCommand>();
        UiPainter.Paint(s.Host.Context.TryService<UiSystem>()!, s.Host.Scene, list);
        return list;
    }

    /// <summary>The words of the key prompts drawn: each sits in a box with an outline of its own.</summary>
    private static HashSet<string> Prompts(List<UiDrawCommand> list)
        => list.Where(c => c.kind == UiDrawKind.Text && c.text != null && list.Any(o => o.kind == UiDrawKind.Outline && o.rect == c.rect)).Select(c => c.text!).ToHashSet();

    [Fact]
    public void With_keyboard_and_mouse_the_phone_controls_are_gone_and_shown_buttons_are_key_prompts()
    {
        using var s = new PlayerScene(_ => ItemTemplates.Place<Item>("Battery", new Vector3(0f, 1.6f, 1f), new Vector3(0.15f, 0.15f, 0.15f), Color.white));
        s.Look(0f);
        s.Host.StepFrame();
        var list = Paint(s);
        Assert.DoesNotContain(list, c => c.kind == UiDrawKind.Circle); // no stick
        // The rectangle is taken from the button that still exists in the scene, so the next check
        // shows that nothing is drawn there, not that the button is missing.
        var crouchRect = s.Host.Scene.Find("Crouch button")!.GetComponent<Button>()!.rectTransform.rect;
        Assert.DoesNotContain(list, c => c.rect == crouchRect); // the phone button itself
        // The hand and crouch; no drop prompt with an empty hand, no unhide prompt while out.
        Assert.Equal(["C Crouch", "LMB Take"], Prompts(list).Order());

        // Takes the battery aimed at. The frame after it lets the overlay notice the full hand
        // before the second paint.
        s.Get<Interactor>().HandAction();
        s.Host.StepFrame();
        Assert.Contains("G Throw", Prompts(Paint(s)));
    }

    /// <summary>
    /// Each value is reached by a list of aims and hand actions in the switch below; a new one
    /// needs a case there and a row with its prompts.
    /// </summary>
    public enum Situation { NothingAimedAt, AimingAtAnItem, Holding, AimingAtABed, HidingWithAnItem, HoldingThePotion }

    /// <summary>
    /// The expected prompts are sorted by text and joined with commas, so their place on screen
    /// does not matter. While hiding, Leave stands alone: crouch and throw must vanish even though
    /// the battery is still held.
    /// </summary>
    [Theory]
    [InlineData(Situation.NothingAimedAt, "C Crouch")]
    [InlineData(Situation.AimingAtAnItem, "C Crouch,LMB Take")]
    [InlineData(Situation.Holding, "C Crouch,G Throw")]
    [InlineData(Situation.AimingAtABed, "C Crouch,LMB Hide")]
    [InlineData(Situation.HidingWithAnItem, "Space Leave")]
    [InlineData(Situation.HoldingThePotion, "C Crouch,F Drink,G Throw")]
    public void Each_prompt_names_its_action_and_the_use_prompt_shows_only_while_something_is_offered(Situation situation, string expected)
    {
        using var s = new PlayerScene(_ =>
        {
            // The objects stand in different directions around the player, so the yaw picks one: 0
            // the bed, -90 the battery, 90 the potion, and 180 nothing.
            var bed = new GameObject("Bed");
            bed.transform.position = new Vector3(0f, 1.6f, 1.2f);
            var c = bed.AddComponent<BoxCollider>();
            c.size = new Vector3(1f, 0.4f, 0.2f);
            c.isTrigger = true;
            bed.AddComponent(new HidePlayer { objectName = "Bed", cameraHidePos = new Vector3(0f, 0.3f, 1.5f) });
            ItemTemplates.Place<Item>("Battery", new Vector3(-1f, 1.6f, 0f), new Vector3(0.15f, 0.15f, 0.15f), Color.white);
            ItemTemplates.Place<InvisiblePotion>("Potion", new Vector3(1f, 1.6f, 0f), new Vector3(0.1f, 0.2f, 0.1f), Color.white);
        });
        var interactor = s.Get<Interactor>();
        // Turns the view and lets 0.1 seconds pass, so the interactor has found its new target
        // before a HandAction or a paint depends on it.
        void Aim(float yaw, float pitch = 0f)
        {
            s.Look(yaw, pitch);
            s.Host.Step(0.1);
        }
        switch (situation)
        {
            case Situation.NothingAimedAt:
                Aim(180f);
                break;
            case Situation.AimingAtAnItem:
                Aim(-90f);
                break;
            case Situation.Holding:
                Aim(-90f);
                interactor.HandAction();
                // Turns away after the pickup, so the prompts shown come from the held item and
                // not from something in view.
                Aim(180f);
                break;
            case Situation.AimingAtABed:
                Aim(0f, 10f);
                break;
            case Situation.HidingWithAnItem:
                Aim(-90f);
                interactor.HandAction();
                Aim(0f, 10f);
                // The same action first took the battery and now, aimed at the bed, hides the
                // player. The assert below proves the hiding worked, as the prompts would
                // otherwise be checked in the wrong state.
                interactor.HandAction();
                s.Host.Step(0.1);
                Assert.True(SharedAssets.playerBeneathBed.value);
                break;
            case Situation.HoldingThePotion:
                Aim(90f);
                interactor.HandAction();
                Aim(180f);
                break;
        }

        Assert.Equal(expected, string.Join(",", Prompts(Paint(s)).Order()));
    }

    [Fact]
    public void On_a_touch_screen_the_phone_controls_are_drawn_and_no_prompts()
    {
        using var s = new PlayerScene();
        // A finger on the screen is what switches the mode to touch; no setting is changed. It
        // stays down, so the stick and the free cursor are checked during a touch.
        s.Host.Input.TouchDown(0, new Vector2(900f, 300f));
        s.Host.StepFrame();
        s.Host.StepFrame();
        s.Host.Context.MakeCurrent();
        Assert.Equal(InputMode.Touch, Input.mode);
        var list = Paint(s);
        Assert.Contains(list, c => c.kind == UiDrawKind.Circle);
        Assert.Empty(Prompts(list));
        Assert.False(s.Host.Input.CursorLocked, "a finger drives the view; the mouse is not captured");
    }

    [Fact]
    public void A_gamepad_shows_pad_buttons_in_the_prompts()
    {
        using var s = new PlayerScene(_ => ItemTemplates.Place<Item>("Battery", new Vector3(0f, 1.6f, 1f), new Vector3(0.15f, 0.15f, 0.15f), Color.white));
        s.Look(0f);
        // A button bound to nothing here: the south one would take the battery.
        s.Host.Input.PressPad(GamepadButton.LeftStickPress);
        s.Host.StepFrame();
        s.Host.Input.ReleasePad(GamepadButton.LeftStickPress);
        s.Host.StepFrame();
        // Input.mode is static and answers for the current context, so the context is set before
        // it is read.
        s.Host.Context.MakeCurrent();
        Assert.Equal(InputMode.Gamepad, Input.mode);
        // The same two actions as with the mouse, now named by pad buttons: A for LMB and B for C.
        Assert.Equal(["A Take", "B Crouch"], Prompts(Paint(s)).Order());
    }

    [Fact]
    public void The_crouch_prompt_key_and_a_tap_on_the_touch_button_both_toggle()
    {
        using var s = new PlayerScene();
        s.Host.StepFrame();
        // Left Ctrl works beside the C shown in the prompt. The key is released before the check,
        // so crouching must last after the key is up.
        s.Host.Input.Press(KeyCode.LeftControl);
        s.Host.StepFrame();
        s.Host.Input.Release(KeyCode.LeftControl);
        s.Host.StepFrame();
        Assert.True(Grendix.Game.Player.PlayerCrouching.isCrouched);

        var crouch = s.Host.Scene.Find("Crouch button")!.GetComponent<Button>()!;
        var at = crouch.rectTransform.rect.center;
        // Down and up use the same finger number and have a frame between them, so the button sees
        // a complete tap. The player is crouched by now, so a working tap must bring the state
        // back to false.
        s.Host.Input.TouchDown(1, at);
        s.Host.StepFrame();
        s.Host.Input.TouchUp(1);
        s.Host.StepFrame();
        Assert.False(Grendix.Game.Player.PlayerCrouching.isCrouched);
    }
}
