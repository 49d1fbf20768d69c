/*
 * Plays the toilet puzzle as a player would: droppings onto a stick, skimmer and then droppings
 * into the bowl, a pull on the handle, the tube into the hand. Each test builds its own Bathroom
 * and drives it through InteractAction, with Frame and Step letting time pass. Order matters
 * throughout, because the bowl refuses the droppings before the skimmer and the handle does not
 * flush until both are in. Heard reads the enemy's alarm and also resets it, so tests sometimes
 * call it just to discard the noise of their own set-up.
 */
using System.Numerics;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Plumbing;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Plumbing;

public sealed class ToiletTests
{
    /// <summary>The droppings by the player, the toilet ahead with its handle and the hidden tube.</summary>
    private sealed class Bathroom : IDisposable
    {
        public Bathroom()
        {
            // The callback fills the properties while the scene is being built, which is why they
            // can start as null! and still be read as soon as the constructor returns.
            F = new FixtureScene(_ =>
            {
                var droppings = new GameObject("Droppings");
                droppings.transform.position = new Vector3(0.5f, 0f, 1f);
                Droppings = HousePuzzles.Droppings(droppings);
                var root = new GameObject("Toilet").transform;
                root.position = new Vector3(0f, 0f, 2f);
                SkimmerShown = new GameObject("Skimmer placed");
                PoopShown = new GameObject("Droppings placed");
                Toilet = HousePuzzles.UseBox(root, "Toilet bowl", root.position + new Vector3(0f, 0.22f, 0f), new Vector3(0.7f, 0.46f, 0.5f)).AddComponent(new Toilet
                {
                    actionText = HousePuzzles.ToiletText,
                    placeItemSound = PuzzleSounds.IntoToilet,
                    skimmerPlaced = SkimmerShown,
                    poopPlaced = PoopShown,
                });
                Tube = ItemTemplates.Place<Item>(ItemNames.Tube, root.position + new Vector3(0f, 0.5f, 0f), new Vector3(0.04f, 0.04f, 0.16f), Grendix.Engine.Rendering.Color.white);
                var handle = HousePuzzles.UseBox(root, "Handle", root.position + new Vector3(0.3f, 0.85f, 0.2f), new Vector3(0.1f, 0.1f, 0.15f));
                // The handle is given the tube that already stands in the scene, so a flush shows
                // this very object and the tests can follow its activeSelf and destroyed flags
                // through Tube.
                Handle = handle.AddComponent(new ToiletHandle { actionText = HousePuzzles.HandleText, tubePrefab = Tube.gameObject, flushSound = PuzzleSounds.Flushes });
            });
        }

        public FixtureScene F { get; }
        public PoopItem Droppings { get; private set; } = null!;
        public Toilet Toilet { get; private set; } = null!;
        public ToiletHandle Handle { get; private set; } = null!;
        public Item Tube { get; private set; } = null!;
        public GameObject SkimmerShown { get; private set; } = null!;
        public GameObject PoopShown { get; private set; } = null!;

        /// <summary>Whether the last use called the enemy; it is sent back to its patrol for the next.</summary>
        public bool Heard()
        {
            // Read before the state change, so the answer belongs to the use just made and not to
            // the patrol that follows.
            bool heard = F.Alerted;
            Grendix.Game.Enemy.EnemyController.Instance!.ChangeState(Grendix.Game.Enemy.EnemyState.Walk);
            return heard;
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData(ItemNames.Skimmer)]
    [InlineData(ItemNames.Battery)]
    public void The_droppings_go_only_onto_a_stick(string? held)
    {
        using var b = new Bathroom();
        if (held != null) b.F.Hold(held);
        b.Droppings.InteractAction();
        b.F.Frame();
        Assert.Equal(HousePuzzles.DroppingsText, b.F.Message);
        // An empty hand reads as "" and not as null, so the null row expects "" here, while the
        // skimmer and the battery must still be held.
        Assert.Equal(held ?? "", b.F.Held);
        Assert.False(b.Droppings.gameObject.destroyed);
    }

    [Fact]
    public void A_stick_through_the_droppings_gives_the_poop_on_stick_in_hand()
    {
        using var b = new Bathroom();
        var stick = b.F.Hold(ItemNames.Stick);
        b.Droppings.InteractAction();
        b.F.Frame();
        Assert.Equal(ItemNames.PoopOnStick, b.F.Held);
        Assert.True(stick.gameObject.destroyed);
        Assert.True(b.Droppings.gameObject.destroyed);
        Assert.Equal(1, b.F.Voices(PuzzleSounds.StickIntoDroppings));
        // The stick that was held is destroyed and another item takes its place, so the new one
        // has to be fetched from the holder. Its droppings are an object with a layer of their
        // own, which must change along with the item when it is held or dropped.
        var held = (PoopStickItem)ItemHolder.Instance!.item!;
        Assert.Equal(GameLayers.HeldItem, held.attachedPoopObject!.layer);
        held.DropItem(0f, 0f);
        Assert.Equal(GameLayers.LooseItem, held.attachedPoopObject.layer);
    }

    // S skimmer, P poop on stick, X anything else; each placement is a noise, a refusal is not.
    [Theory]
    [InlineData("PSP", "nyy")]
    [InlineData("SP", "yy")]
    [InlineData("XSXP", "nyny")]
    public void The_skimmer_goes_in_first_then_the_droppings_and_every_placement_is_a_noise(string order, string noises)
    {
        using var b = new Bathroom();
        for (int i = 0; i < order.Length; i++)
        {
            // In "XSXP" the bowl item is refused, the skimmer placed, the second bowl item refused
            // and the droppings placed, which gives "nyny".
            var item = b.F.Hold(order[i] switch { 'S' => ItemNames.Skimmer, 'P' => ItemNames.PoopOnStick, _ => ItemNames.Bowl });
            b.Toilet.InteractAction();
            b.F.Frame();
            bool placed = noises[i] == 'y';
            // Heard also sends the enemy back to its patrol, so the next round cannot pass on this
            // round's noise.
            Assert.Equal(placed, b.Heard());
            Assert.Equal(placed, item.gameObject.destroyed);
            Assert.Equal(placed ? "" : HousePuzzles.ToiletText, b.F.Message);
            // A refused item is still in the hand and has to leave it before the next Hold; the
            // zero arguments let it go without a throw.
            if (!placed) ItemHolder.Instance!.item!.DropItem(0f, 0f);
            // Gives the refusal text time to go. In "PSP" the second round expects an empty
            // message although the first one has just shown ToiletText.
            b.F.Step(3);
        }
        Assert.True(b.SkimmerShown.activeSelf);
        Assert.True(b.PoopShown.activeSelf);
        Assert.True(Toilet.poopIsInToilet);
        Assert.True(b.Toilet.IsBusy());
    }

    [Fact]
    public void The_handle_before_the_droppings_only_says_so()
    {
        using var b = new Bathroom();
        b.F.Hold(ItemNames.Skimmer);
        b.Toilet.InteractAction();
        // Discards the noise of placing the skimmer; otherwise the check on the handle's silence
        // below would see that alarm.
        b.Heard();
        b.Handle.InteractAction();
        b.F.Step(2);
        Assert.Equal(HousePuzzles.HandleText, b.F.Message);
        Assert.False(b.Tube.gameObject.activeSelf);
        Assert.False(b.Heard());
        Assert.Equal(0, b.F.Voices(PuzzleSounds.Flushes));
    }

    [Fact]
    public void The_flush_shows_the_tube_calls_the_enemy_and_snaps_the_handle_down_and_back()
    {
        using var b = new Bathroom();
        b.F.Hold(ItemNames.Skimmer);
        b.Toilet.InteractAction();
        b.F.Hold(ItemNames.PoopOnStick);
        b.Toilet.InteractAction();
        b.Heard();
        // The handle's angle is compared with this value, so the test holds whatever angle the
        // handle starts at.
        float start = b.Handle.transform.localEulerAngles.Y;

        // The checks that follow run without a frame in between: tube, hidden droppings, noise,
        // sound and busy state must all be set within the call itself.
        b.Handle.InteractAction();
        Assert.True(b.Tube.gameObject.activeSelf);
        Assert.False(b.PoopShown.activeSelf);
        Assert.True(b.Heard());
        Assert.Equal(1, b.F.Voices(PuzzleSounds.Flushes));
        Assert.True(b.Handle.IsBusy());

        // No turning in between: the angle is the start's until 0.8 s, the down angle until 1.6 s.
        float? down = b.F.StepUntil(() => MathF.Abs(b.Handle.transform.localEulerAngles.Y - start) > 0.01f, 2);
        // StepUntil gives the seconds waited, or null when the limit of 2 s runs out. The wider
        // margin above 0.8 allows for a change that is seen only after the frame it falls in.
        Assert.InRange(down!.Value, 0.8f - 0.02f, 0.8f + 0.04f);
        Assert.Equal(start + 20f, b.Handle.transform.localEulerAngles.Y, 3);
        float? back = b.F.StepUntil(() => !b.Handle.IsBusy(), 2);
        // This wait is counted from the moment the handle went down, so it is 0.8 s again and the
        // whole movement takes about 1.6 s.
        Assert.InRange(back!.Value, 0.8f - 0.02f, 0.8f + 0.04f);
        Assert.Equal(start, b.Handle.transform.localEulerAngles.Y, 3);

        // The handle stays usable, and every flush is a noise.
        b.F.Step(3);
        b.Handle.InteractAction();
        Assert.True(b.Heard());
    }

    [Fact]
    public void A_flush_after_the_tube_was_taken_and_used_up_only_flushes()
    {
        using var b = new Bathroom();
        b.F.Hold(ItemNames.Skimmer);
        b.Toilet.InteractAction();
        b.F.Hold(ItemNames.PoopOnStick);
        b.Toilet.InteractAction();
        b.Handle.InteractAction();
        // Longer than the 1.6 s movement, so the handle is free again before the tube is taken.
        b.F.Step(2);
        b.Tube.InteractAction();
        Assert.Equal(ItemNames.Tube, b.F.Held);
        // The fuse box uses it up.
        ItemHolder.Instance!.DestroyEquippedItem();
        // The hand is emptied as well as the item destroyed, which leaves the handle with a
        // reference to a tube that no longer exists when it is pulled again.
        ItemHolder.Instance.ClearItemHolder();
        b.F.Frame();
        b.Handle.InteractAction();
        // The count covers the whole test: one flush that showed the tube and one without it.
        Assert.Equal(2, b.F.Voices(PuzzleSounds.Flushes));
        b.F.Step(2);
        Assert.True(b.Tube.gameObject.destroyed);
        Assert.False(b.Handle.IsBusy());
    }
}
