/*
 * Puts usable boxes in front of the player's eye in a PlayerScene, then checks what HandDisplayer
 * offers and what Interactor uses. ThingAt builds the target, and Box also serves for obstacles
 * and child colliders. Most checks first step 0.1 seconds so that the hand can find its target,
 * then read the hand's state or the use count on Thing. HandAction is called directly in one test
 * and reached through key and mouse presses in another.
 */
using System.Numerics;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Interaction;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Interaction;

public sealed class UseRayTests
{
    /// <summary>A usable box that counts its uses and can be made busy.</summary>
    private sealed class Thing : InteractableObject, IInteractable
    {
        public int uses;
        /// <summary>
        /// Tests flip this between frames; IsBusy reports the current value, so the hand sees the
        /// change at its next look.
        /// </summary>
        public bool busy;

        public void InteractAction() => uses++;
        public string GetName() => objectName;
        public bool IsBusy() => busy;
    }

    /// <summary>
    /// The position is the box's centre, so its near face lies half the depth closer to the eye.
    /// </summary>
    private static GameObject Box(string name, Vector3 centre, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = centre;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return go;
    }

    private static Thing ThingAt(float distance, string name = "Lamp")
    {
        // Eye height 1.6, looking along +Z from the origin; the near face sits at the distance.
        var go = Box(name, new Vector3(0f, 1.6f, distance + 0.1f), new Vector3(0.4f, 0.4f, 0.2f));
        // Thing sits on the same object as the collider, which an offer needs: the cupboard test
        // shows that a collider on a child does not count.
        return go.AddComponent(new Thing { objectName = name });
    }

    private static HandDisplayer Hand(PlayerScene s) => s.Get<HandDisplayer>();

    /// <summary>
    /// The cases close in on a limit of 2 metres: 1.95 is offered and 2.05 is not. A distance of
    /// 2.15 would still be offered if the twenty centimetres were not taken off the reach.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.95f, true)]
    [InlineData(2.05f, false)]
    [InlineData(2.15f, false)]
    [InlineData(3.0f, false)]
    public void Objects_are_offered_only_within_the_reach_less_twenty_centimetres(float distance, bool offered)
    {
        using var s = new PlayerScene(_ => ThingAt(distance));
        s.Host.Step(0.1);
        var hand = Hand(s);
        // The target, hand icon, label and reticle must agree, so each is checked against the same
        // flag.
        Assert.Equal(offered, hand.interactable != null);
        Assert.Equal(offered, hand.hand!.activeSelf);
        Assert.Equal(offered ? "Lamp" : "", hand.interactableItemText!.text);
        Assert.Equal(offered ? HandDisplayer.ReticleOffer : HandDisplayer.ReticleIdle, hand.reticle!.sizeDelta);
    }

    [Fact]
    public void A_busy_object_is_not_offered_and_comes_back_without_moving_when_it_is_free()
    {
        Thing thing = null!;
        using var s = new PlayerScene(_ => thing = ThingAt(1f));
        thing.busy = true;
        s.Host.Step(0.1);
        Assert.Null(Hand(s).interactable);
        thing.busy = false;
        // Nothing moves between the two looks, so the offer has to be worked out again even when
        // the ray keeps hitting the same collider.
        s.Host.StepFrame();
        Assert.Same(thing, Hand(s).interactable);
    }

    /// <summary>
    /// Layer and trigger flag vary separately: a solid box on TriggerCollider lets the ray through
    /// while a trigger on Default stops it, so the layer decides.
    /// </summary>
    [Theory]
    [InlineData("TriggerCollider", true, true)]
    [InlineData("TriggerCollider", false, true)]
    [InlineData("Default", true, false)]
    [InlineData("Default", false, false)]
    [InlineData("LooseItem", false, false)]
    public void Only_the_trigger_layer_lets_the_ray_through(string layer, bool trigger, bool reaches)
    {
        using var s = new PlayerScene(_ =>
        {
            ThingAt(1.5f);
            // The obstacle is centred at 0.8 metres, between the eye and the lamp's face at 1.5,
            // and is wide enough to cover the ray.
            Box("In the way", new Vector3(0f, 1.6f, 0.8f), new Vector3(1f, 1f, 0.05f), LayerMask.NameToLayer(layer), trigger);
        });
        s.Host.Step(0.1);
        Assert.Equal(reaches, Hand(s).interactable != null);
    }

    [Fact]
    public void A_usable_parent_whose_collider_sits_on_a_child_is_never_offered()
    {
        using var s = new PlayerScene(_ =>
        {
            var parent = new GameObject("Cupboard");
            parent.AddComponent(new Thing { objectName = "Cupboard" });
            // The door's near face is at 1.15 metres, well within reach, so distance cannot be why
            // nothing is offered.
            var child = Box("Cupboard door", new Vector3(0f, 1.6f, 1.2f), new Vector3(0.6f, 0.6f, 0.1f));
            child.transform.SetParent(parent.transform, true);
        });
        s.Host.Step(0.1);
        Assert.Null(Hand(s).interactable);
    }

    [Fact]
    public void Two_taps_in_one_frame_use_the_object_once_and_the_hand_returns_next_frame()
    {
        Thing thing = null!;
        using var s = new PlayerScene(_ => thing = ThingAt(1f));
        s.Host.Step(0.1);
        var interactor = s.Get<Interactor>();
        // No frame passes between the two calls. The first use hides the hand, and the second must
        // then have no effect.
        interactor.HandAction();
        interactor.HandAction();
        Assert.Equal(1, thing.uses);
        Assert.False(Hand(s).hand!.activeSelf);
        s.Host.StepFrame();
        Assert.True(Hand(s).hand!.activeSelf);
    }

    [Fact]
    public void The_use_key_and_a_left_click_press_the_hand_button_once_per_press()
    {
        Thing thing = null!;
        using var s = new PlayerScene(_ => thing = ThingAt(1f));
        s.Host.Step(0.1);
        s.Host.Input.Press(KeyCode.E);
        // The key stays down over many frames, yet the count must rise only once.
        s.Host.Step(0.3);
        s.Host.Input.Release(KeyCode.E);
        // A frame with the key up ends the press before the count is read, so a use on release
        // would show as well.
        s.Host.StepFrame();
        Assert.Equal(1, thing.uses);
        s.Host.Input.Press(KeyCode.Mouse0);
        s.Host.StepFrame();
        s.Host.Input.Release(KeyCode.Mouse0);
        s.Host.StepFrame();
        Assert.Equal(2, thing.uses);
    }

    [Fact]
    public void The_unhide_button_does_nothing_before_anything_was_used()
    {
        using var s = new PlayerScene(_ => ThingAt(1f));
        s.Host.Step(0.1);
        s.Get<Interactor>().UnhideAction();
        // Looking at an object does not fill lastInteractable; UnhideAction must cope with it
        // still being null.
        Assert.Null(s.Get<Interactor>().lastInteractable);
    }
}
