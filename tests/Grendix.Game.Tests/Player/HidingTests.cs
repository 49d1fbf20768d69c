/*
 * Plays out hiding under a bed, in a chest and in a closet, and coming back out. Most tests build
 * a small scene through WithBed, turn the view with Look, step frames so that the hand's ray
 * catches up, and then act through the Interactor, by key press, or straight on the hiding place.
 * The outcome is read largely from shared statics such as SharedAssets, PlayerMovement and
 * ItemDropper, so it has to be asserted while the scene is still alive. The real chest test uses a
 * FixtureScene instead, with a working lid in place of the stub lock.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Player;

public sealed class HidingTests
{
    /// <summary>
    /// A lock with no door behind it: the test flips the field between uses, and the next IsLocked
    /// call returns the new value. It starts closed, so a test that needs an open lid has to say
    /// so.
    /// </summary>
    private sealed class Lid : Grendix.Game.Interaction.Lock
    {
        public bool closed = true;
        public override bool IsLocked() => closed;
    }

    /// <summary>
    /// Where the camera must sit while hidden. It differs from the bed's own position, so the
    /// asserts can tell the view moved to cameraHidePos and not to the bed.
    /// </summary>
    private static readonly Vector3 UnderBed = new(0f, 0.3f, 1.5f);

    /// <summary>A bed 1 m ahead (its trigger in the centre ray), a battery behind the player (and a potion before it).</summary>
    private static PlayerScene WithBed(out HidePlayer bed, Lid? lid = null, bool potionBehind = false)
    {
        // A lambda cannot assign an out parameter, so the bed goes through this local. It is read
        // right after the constructor returns, which means the scene has to run the callback while
        // it is being constructed.
        HidePlayer made = null!;
        var s = new PlayerScene(_ =>
        {
            var go = new GameObject("Bed");
            go.transform.position = new Vector3(0f, 1.6f, 1.2f);
            var c = go.AddComponent<BoxCollider>();
            c.size = new Vector3(1f, 0.4f, 0.2f);
            c.isTrigger = true;
            // The lock sits on the same object as the hiding place. With no lid, lockObject stays
            // null, which is the plain bed that never refuses.
            if (lid != null) go.AddComponent(lid);
            made = go.AddComponent(new HidePlayer { objectName = "Bed", cameraHidePos = UnderBed, startYRotation = 90f, lockObject = lid });
            ItemTemplates.Place<Item>("Battery", new Vector3(0f, 1.6f, -1f), new Vector3(0.15f, 0.15f, 0.15f), Color.white);
            // Nearer than the battery, so the ray behind the player meets it first.
            if (potionBehind) ItemTemplates.Place<InvisiblePotion>("Potion", new Vector3(0f, 1.6f, -0.6f), new Vector3(0.1f, 0.2f, 0.1f), Color.white);
        });
        bed = made;
        return s;
    }

    /// <summary>
    /// The chest tests read this too: a chest sets the same flag as a bed.
    /// </summary>
    private static bool Hidden => SharedAssets.playerBeneathBed.value;

    /// <summary>
    /// Runs once with an empty hand and once holding the battery, because the drop button must come
    /// back only in the second case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_freezes_the_body_moves_the_view_and_leaving_restores_it_exactly(bool holdingItem)
    {
        using var s = WithBed(out var bed);
        var interactor = s.Get<Interactor>();
        if (holdingItem)
        {
            // The battery lies behind the player, so he turns round, and one frame passes for the
            // ray to find it before the hand acts.
            s.Look(180f);
            s.Host.StepFrame();
            interactor.HandAction();
        }
        // Facing the bed with a second angle of 10 keeps the view away from the identity rotation,
        // so a way out that merely reset the rotation would fail the comparison further down.
        s.Look(0f, 10f);
        s.Host.Step(0.1);
        Assert.Same(bed, s.Get<HandDisplayer>().interactable);
        // Position and rotation are kept from just before hiding; leaving must bring back these
        // values and not the scene's starting ones.
        var pos = s.Camera.position;
        var rot = s.Camera.rotation;
        Assert.Equal(holdingItem, ItemDropper.dropButtonShown);

        interactor.HandAction();
        Assert.True(Hidden);
        Assert.False(PlayerMovement.canMove);
        Assert.False(PlayerFootsteps.ableToWalk);
        Assert.False(s.Controller.enabled);
        Assert.True(Vector3.Distance(UnderBed, s.Camera.position) < 1e-5f);
        Assert.Equal(90f, s.Camera.eulerAngles.Y, 2);
        // A button that Find does not return counts as hidden here, so the check holds whether the
        // lookup gives null or an inactive object.
        Assert.False(s.Host.Scene.Find("Crouch button")?.activeSelf ?? false);
        Assert.True(PlayerInterfaceButton(s, "Unhide button").activeSelf);
        Assert.False(ItemDropper.dropButtonShown, "the drop button hides with the player");

        // Under the bed the ray is paused: the hand button finds nothing, the view only turns sideways.
        s.Host.Input.NudgeMouse(new Vector2(20f, 30f));
        s.Host.Step(0.2);
        Assert.Null(s.Get<HandDisplayer>().interactable);
        Assert.Equal(0f, PlayerRotation.verticalRotateDir);
        // The sideways nudge of 20 turns the view by 8.4 * 20 * 0.02 = 3.36 degrees, from the
        // start angle of 90 to 93.36. The upward 30 has to be ignored.
        Assert.Equal(90f + 8.4f * 20f * 0.02f, s.Camera.eulerAngles.Y, 1);
        Assert.True(Vector3.Distance(UnderBed, s.Camera.position) < 1e-5f);

        interactor.UnhideAction();
        Assert.False(Hidden);
        Assert.True(PlayerMovement.canMove && PlayerFootsteps.ableToWalk && s.Controller.enabled);
        Assert.True(Vector3.Distance(pos, s.Camera.position) < 1e-5f);
        // A dot product of 1 means equal rotations; 0.99999 leaves room for a difference of about
        // half a degree.
        Assert.True(Quaternion.Dot(rot, s.Camera.rotation) > 0.99999f);
        Assert.False(PlayerInterfaceButton(s, "Unhide button").activeSelf);
        Assert.True(s.Host.Scene.Find("Crouch button")!.activeSelf);
        Assert.Equal(holdingItem, ItemDropper.dropButtonShown);
        Assert.Equal(holdingItem ? "Battery" : "", ItemHolder.Instance!.GetEquippedItemText());

        // The next drag carries on from where the view was, without a jump.
        s.Host.Step(0.2);
        Assert.True(Quaternion.Dot(rot, s.Camera.rotation) > 0.99999f);
    }

    [Fact]
    public void A_closed_chest_refuses_and_an_opening_lid_lets_the_player_in()
    {
        var lid = new Lid();
        using var s = WithBed(out var chest, lid);
        s.Host.StepFrame();
        // Uses the chest directly, without the ray, so the view need not be aimed at it first.
        chest.InteractAction();
        Assert.False(Hidden);
        Assert.Equal(HidePlayer.ChestClosedText, s.Message);
        Assert.True(s.Controller.enabled);
        lid.closed = false;
        // The same chest object now lets him in, so the lock has to be asked at each use and not
        // remembered from the refusal.
        chest.InteractAction();
        Assert.True(Hidden);
    }

    [Fact]
    public void A_lid_that_shuts_while_the_player_hides_never_shuts_him_in()
    {
        var lid = new Lid { closed = false };
        using var s = WithBed(out var chest, lid);
        var interactor = s.Get<Interactor>();
        s.Look(0f, 10f);
        s.Host.Step(0.1);
        interactor.HandAction();
        Assert.True(Hidden);
        // A random event swings the lid shut.
        lid.closed = true;
        s.Host.StepFrame();

        // The lid is still closed at this point: the lock guards the way in only, and the empty
        // message shows that no refusal was raised on the way out.
        interactor.UnhideAction();
        Assert.False(Hidden);
        Assert.Equal("", s.Message);
        Assert.True(s.Controller.enabled && PlayerMovement.canMove);
        // Getting back in still needs the lid open.
        chest.InteractAction();
        Assert.False(Hidden);
        Assert.Equal(HidePlayer.ChestClosedText, s.Message);
    }

    [Fact]
    public void A_real_chest_lid_the_house_swings_shut_over_the_hidden_player_lets_him_out()
    {
        SingleDoor lid = null!;
        ChestLocked chestLock = null!;
        HidePlayer chest = null!;
        using var s = new FixtureScene(_ =>
        {
            var body = new GameObject("Chest");
            body.transform.position = new Vector3(0f, 0f, 1.2f);
            lid = FixtureScene.Door<SingleDoor>("Chest lid", new Vector3(-0.5f, 0.6f, 1.5f), d => d.rotationAxis = Axis.X);
            lid.transform.SetParent(body.transform, true);
            chestLock = body.AddComponent<ChestLocked>();
            var spot = new GameObject("Chest hiding place");
            spot.transform.SetParent(body.transform, false);
            spot.AddComponent<BoxCollider>().isTrigger = true;
            chest = spot.AddComponent(new HidePlayer { objectName = "Chest", cameraHidePos = new Vector3(0f, 0.4f, 1.2f), lockObject = chestLock });
        });
        // The chest refuses while its lid is down, so the lid is opened and its swing waited out
        // before the player gets in.
        lid.InteractAction();
        s.StepUntil(() => !lid.IsBusy());
        chest.InteractAction();
        Assert.True(Hidden);

        // On a lid that stands open the random event swings it shut, which the lock check below
        // confirms before the way out is tried.
        lid.OpenDoorRandomEvent();
        s.StepUntil(() => !lid.IsBusy());
        Assert.True(chestLock.IsLocked(), "the lid is shut");
        // The unhide button uses the chest again.
        chest.InteractAction();

        Assert.False(Hidden);
        Assert.Equal("", s.Message);
    }

    /// <summary>
    /// These strings select the branches of the switch below. The last one has no case of its own
    /// and runs the default, as would a new entry added without a case.
    /// </summary>
    public static TheoryData<string> WaysToEmptyTheHand => new() { "drink the potion", "item used up", "hand cleared" };

    [Theory]
    [MemberData(nameof(WaysToEmptyTheHand))]
    public void A_hand_emptied_while_hiding_leaves_no_drop_button_on_the_way_out(string how)
    {
        using var s = WithBed(out var bed, potionBehind: true);
        var interactor = s.Get<Interactor>();
        s.Look(180f);
        s.Host.StepFrame();
        interactor.HandAction();
        Assert.Equal("Potion", ItemHolder.Instance!.GetEquippedItemText());
        s.Look(0f, 10f);
        s.Host.Step(0.1);
        interactor.HandAction();
        Assert.True(Hidden);

        // The holder is kept in a local so that the same object can be checked before and after
        // its item goes.
        var hand = ItemHolder.Instance;
        switch (how)
        {
            case "drink the potion":
                // Nothing else in this branch touches the hand, so starting the effect must itself
                // use up the held potion.
                PlayerInvisibleEffect.Instance!.StartInvisibleEffect();
                break;
            case "item used up":
                // The item is destroyed while the holder still refers to it; clearing first would
                // leave nothing to destroy.
                hand.DestroyEquippedItem();
                hand.ClearItemHolder();
                break;
            default:
                hand.ClearItemHolder();
                break;
        }
        s.Host.StepFrame();
        Assert.Null(hand.item);

        interactor.UnhideAction();
        Assert.False(Hidden);
        // The button was showing before he hid, so restoring that remembered state would be wrong
        // here: it has to follow what the hand holds now.
        Assert.False(ItemDropper.dropButtonShown, "the drop button is back for an empty hand");
        // Taking something afterwards still shows it.
        s.Look(180f);
        // With the potion gone from z -0.6, the same ray now reaches the battery at z -1.
        s.Host.Step(0.1);
        interactor.HandAction();
        Assert.Equal("Battery", hand.GetEquippedItemText());
        Assert.True(ItemDropper.dropButtonShown);
    }

    [Fact]
    public void The_unhide_key_brings_the_player_out()
    {
        using var s = WithBed(out _);
        s.Look(0f, 10f);
        s.Host.Step(0.1);
        // Press and release each get a frame of their own, so the game sees a full key stroke: E
        // to hide, then Space to come out.
        s.Host.Input.Press(Grendix.Engine.Input.KeyCode.E);
        s.Host.StepFrame();
        s.Host.Input.Release(Grendix.Engine.Input.KeyCode.E);
        s.Host.StepFrame();
        Assert.True(Hidden);
        s.Host.Input.Press(Grendix.Engine.Input.KeyCode.Space);
        s.Host.StepFrame();
        s.Host.Input.Release(Grendix.Engine.Input.KeyCode.Space);
        s.Host.StepFrame();
        Assert.False(Hidden);
    }

    /// <summary>
    /// The box is 1 m wide and centred on x 0, so it reaches from -0.5 to 0.5: 0.45 is just inside,
    /// and 0.6 is outside by 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.6f, false)]
    [InlineData(2f, false)]
    public void Closing_a_closet_hides_the_player_only_inside_its_box(float x, bool inside)
    {
        ClosetHide closet = null!;
        using var s = new PlayerScene(_ =>
        {
            var go = new GameObject("Closet inside");
            go.transform.position = new Vector3(0f, 1f, 0f);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1f, 2f, 1f);
            box.isTrigger = true;
            closet = go.AddComponent<ClosetHide>();
        });
        s.Player.transform.position = new Vector3(x, 0.9f, 0f);
        s.Host.StepFrame();
        closet.CheckIfPlayerIsHiding();
        Assert.Equal(inside, SharedAssets.playerInCloset.value);
        // Called in the outside cases too, where the flag is already false and must stay so.
        closet.PlayerHideFalse();
        Assert.False(SharedAssets.playerInCloset.value);
    }

    /// <summary>A control of the player's interface by name, shown or not.</summary>
    private static GameObject PlayerInterfaceButton(PlayerScene s, string name)
    {
        // Goes through the direct children of Controls, so a hidden button is found as well. An
        // unknown name throws with that name in the message instead of failing later on a null.
        foreach (var t in s.Host.Scene.Find("Controls")!.transform.Children)
        {
            if (t.gameObject.name == name) return t.gameObject;
        }
        throw new InvalidOperationException($"no control named {name}");
    }
}
