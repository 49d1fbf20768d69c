/*
 * Checks the verb the use prompt shows for each kind of thing, before and after one use. Each case
 * builds a single target in a FixtureScene, asks UsePrompt.VerbFor, uses the target directly
 * without aiming, waits until it is no longer busy, and asks again.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Fixtures.Chests;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Fixtures.Drawers;
using Grendix.Game.Fixtures.Safe;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Player;

public sealed class UsePromptTests
{
    /// <summary>
    /// Attribute arguments must be constants, so a case names its thing by this enum and the switch
    /// in the test builds the real object.
    /// </summary>
    public enum Thing { Item, Bed, Door, Drawer, MainDoor, SmallChest, KeypadButton }

    /// <summary>
    /// Door, drawer and small chest turn from Open to Close. The main door is used with an empty
    /// hand and keeps saying Open.
    /// </summary>
    [Theory]
    [InlineData(Thing.Item, "Take", "Take")]
    [InlineData(Thing.Bed, "Hide", "Hide")]
    [InlineData(Thing.Door, "Open", "Close")]
    [InlineData(Thing.Drawer, "Open", "Close")]
    [InlineData(Thing.SmallChest, "Open", "Close")]
    [InlineData(Thing.MainDoor, "Open", "Open")]
    [InlineData(Thing.KeypadButton, "Use", "Use")]
    public void The_use_prompt_says_what_the_hand_does_to_the_thing_before_and_after_it_is_used(Thing thing, string before, string after)
    {
        IInteractable target = null!;
        // Set only in the small chest case; it stays null for the others.
        SingleDoor? lid = null;
        using var s = new FixtureScene(_ =>
        {
            var at = new Vector3(0f, 1f, 3f);
            switch (thing)
            {
                case Thing.Item:
                    target = ItemTemplates.Place<Item>("Bowl", at, new Vector3(0.2f, 0.1f, 0.2f), Color.white);
                    break;
                case Thing.Bed:
                    target = Box(at).AddComponent(new HidePlayer { objectName = "Bed", cameraHidePos = at });
                    break;
                case Thing.Door:
                    target = FixtureScene.Door<SingleDoor>("Door", at);
                    break;
                case Thing.Drawer:
                    target = Box(at).AddComponent(new Drawer { objectName = "Drawer", openCloseDiff = 0.4f });
                    break;
                case Thing.SmallChest:
                    lid = FixtureScene.Door<MiniChestDoor>("Small chest lid", at + new Vector3(0f, 0.5f, 0f), d => d.rotationAxis = Axis.X);
                    target = Box(at).AddComponent(new MiniChest { objectName = "Small chest", chestDoor = (MiniChestDoor)lid });
                    break;
                case Thing.MainDoor:
                    target = Box(at).AddComponent(new DoubleDoor { objectName = "Main door" });
                    break;
                case Thing.KeypadButton:
                    target = Box(at).AddComponent(new CodeLockButton { objectName = "1" });
                    break;
            }
        });
        // A locked small chest would not open on this use, so its lid is unlocked first; otherwise
        // the verb could not change to Close.
        if (lid != null) lid.isLocked = false;
        Assert.Equal(before, UsePrompt.VerbFor(target));

        target.InteractAction();
        // The second verb is read only once the movement has ended, so a half-open door cannot
        // decide the result.
        s.StepUntil(() => !target.IsBusy());

        Assert.Equal(after, UsePrompt.VerbFor(target));
    }

    /// <summary>
    /// A bare object with a collider for targets that need no shape of their own; the caller adds
    /// the component under test.
    /// </summary>
    private static GameObject Box(Vector3 at)
    {
        var go = new GameObject("Thing");
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.3f, 0.5f);
        return go;
    }
}
