/*
 * Builds a small scene with a cauldron, five candles, a vial spawner and a tap, and drives them
 * through their use actions to check the recipe, the refusals, the brew time and what is left in
 * the hand. Tests make their own Cellar, whose Water, Give and LightAll put an item in the
 * player's hand and then use the fixture. Ingredients are refused until the water is in, while the
 * candles may be lit at any point. Outcomes are read from the cauldron's flags, the message, the
 * held name and the number of voices per clip.
 */
using System.Numerics;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Fixtures.Brewing;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Brewing;

public sealed class CauldronTests
{
    /// <summary>
    /// The spawner gets this point and the vial test compares with it exactly, so a new vial must
    /// lie here with no offset.
    /// </summary>
    private static readonly Vector3 VialSpot = new(1f, 0.1f, 1.5f);

    /// <summary>The cauldron with five candles, the vial spawner by it, and the tap.</summary>
    private sealed class Cellar : IDisposable
    {
        /// <summary>
        /// The callback fills the null! properties, and tests read them as soon as the constructor
        /// returns, so new fixtures belong inside the callback.
        /// </summary>
        public Cellar()
        {
            F = new FixtureScene(_ =>
            {
                var root = new GameObject("Cauldron");
                root.transform.position = new Vector3(0f, 0f, 2f);
                var liquid = new GameObject("Liquid");
                liquid.AddComponent<Grendix.Engine.Rendering.MeshRenderer>();
                Liquid = liquid;
                // Starts switched off, so a later active liquid shows that the cauldron itself
                // turned it on.
                liquid.SetActive(false);
                Cauldron = HousePuzzles.UseBox(root.transform, "Cauldron use", root.transform.position, Vector3.One).AddComponent(new Cauldron
                {
                    cauldronLiquid = liquid,
                    cauldronLiquidRenderer = liquid.GetComponent<Grendix.Engine.Rendering.MeshRenderer>(),
                    invisiblePotLiquidMaterial = Ready,
                    invisiblePotionPrefab = HousePuzzles.PotionTemplate(),
                    applyWater = PuzzleSounds.WaterIn,
                    applyRandom = PuzzleSounds.IngredientIn,
                    fillVial = PuzzleSounds.VialFills,
                    cauldronBubble = PuzzleSounds.Bubbles,
                });
                // i - 2 puts the candles at x -2, -1, 0, 1 and 2. The brew needs the full five.
                for (int i = 0; i < 5; i++)
                    Candles.Add(HousePuzzles.UseBox(root.transform, "Candle", new Vector3(i - 2f, 0.2f, 3.5f), new Vector3(0.2f, 0.4f, 0.2f)).AddComponent(new Candle { lightCandle = PuzzleSounds.CandleLights }));
                new GameObject("Vial spot").AddComponent(new VialSpawner { vialPrefab = HousePuzzles.VialTemplate(), spawnPos = VialSpot });
                Tap = HousePuzzles.UseBox(root.transform, "Tap", new Vector3(-2f, 1f, 1f), Vector3.One * 0.3f).AddComponent(new Tap());
            });
        }

        /// <summary>
        /// Compared by reference once the brew is done, so the cauldron has to assign this very
        /// instance and not a lookalike.
        /// </summary>
        public static readonly Grendix.Engine.Rendering.Material Ready = new("Ready");

        public FixtureScene F { get; }
        public Cauldron Cauldron { get; private set; } = null!;
        public List<Candle> Candles { get; } = new();
        public Tap Tap { get; private set; } = null!;
        public GameObject Liquid { get; private set; } = null!;

        /// <summary>
        /// The bowl is filled by renaming it rather than by using the tap, which keeps the brew
        /// tests independent of the tap.
        /// </summary>
        public void Water()
        {
            var bowl = F.Hold(ItemNames.Bowl);
            bowl.objectName = ItemNames.BowlWithWater;
            Cauldron.InteractAction();
        }

        /// <summary>
        /// Does not check that the item was accepted. A refused one stays in the hand, and the
        /// caller has to clear it away.
        /// </summary>
        public void Give(string name)
        {
            F.Hold(name);
            Cauldron.InteractAction();
        }

        /// <summary>
        /// One torch serves the whole row because lighting does not use it up. It is dropped
        /// afterwards so that the next step does not begin with it in the hand.
        /// </summary>
        public void LightAll(int count = 5)
        {
            F.Hold(ItemNames.LitTorch);
            foreach (var c in Candles.Take(count)) c.InteractAction();
            ItemHolder.Instance!.item!.DropItem(0f, 0f);
        }

        /// <summary>
        /// Searches the scene anew on each read, so a vial spawned or destroyed since the last read
        /// is accounted for. Only the plain name matches.
        /// </summary>
        public Item[] Vials => F.Scene.Host.Scene.FindObjectsOfType<Item>().Where(i => i.objectName == ItemNames.EmptyVial).ToArray();

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// A refusal must leave no trace but the message: the item is kept, neither ingredient flag is
    /// set and the ingredient sound stays silent.
    /// </summary>
    [Theory]
    [InlineData(ItemNames.Mushroom)]
    [InlineData(ItemNames.Bone)]
    public void An_ingredient_before_the_water_is_refused_and_stays_in_the_hand(string name)
    {
        using var c = new Cellar();
        var item = c.F.Hold(name);
        c.Cauldron.InteractAction();
        Assert.Equal(Cauldron.WaterFirstText, c.F.Message);
        Assert.Equal(name, c.F.Held);
        Assert.False(item.gameObject.destroyed);
        Assert.False(c.Cauldron.mushroomApplied || c.Cauldron.boneApplied);
        Assert.Equal(0, c.F.Voices(PuzzleSounds.IngredientIn));
    }

    // W water, M mushroom, B bone, C the five candles: the brew starts with the last of them, whichever it is.
    [Theory]
    [InlineData("WMBC")]
    [InlineData("WBMC")]
    [InlineData("CWMB")]
    [InlineData("WCBM")]
    [InlineData("MCWB")]
    public void The_last_of_the_recipe_starts_the_brew_and_the_potion_is_ready_after_2_75_s(string order)
    {
        using var c = new Cellar();
        // The length is read again on each pass, which matters because a refused first mushroom
        // makes the string longer.
        for (int i = 0; i < order.Length; i++)
        {
            // Checked before each step, so an order that began to brew one step early would fail
            // here.
            Assert.Equal(0, c.F.Voices(PuzzleSounds.Bubbles));
            switch (order[i])
            {
                case 'W': c.Water(); break;
                case 'M': c.Give(ItemNames.Mushroom); break;
                case 'B': c.Give(ItemNames.Bone); break;
                default: c.LightAll(); break;
            }
            if (i == 0 && order[0] == 'M')
            {
                // Refused before the water: the hand still holds it, and it goes in after the water.
                ItemHolder.Instance!.item!.DeleteItem();
                ItemHolder.Instance.ClearItemHolder();
                // The repeat goes at the end, so "MCWB" runs as M, C, W, B, M, and a fresh
                // mushroom completes the recipe in place of the one destroyed above.
                order += "M";
            }
        }
        Assert.Equal(1, c.F.Voices(PuzzleSounds.Bubbles));
        Assert.True(c.Liquid.activeSelf);
        Assert.False(c.Cauldron.invisLiquidReady);
        float took = c.F.StepUntil(() => c.Cauldron.invisLiquidReady)!.Value;
        // Allows 0.02 s either way, since readiness can only be seen on a whole frame: 2.73 to
        // 2.77 s for a brew of 2.75 s.
        Assert.InRange(took, Cauldron.BrewTime - 0.02f, Cauldron.BrewTime + 0.02f);
        Assert.Same(Cellar.Ready, c.Liquid.GetComponent<Grendix.Engine.Rendering.MeshRenderer>()!.material);
    }

    /// <summary>
    /// Walks from the empty cauldron, which offers, to one lacking a single candle, which asks for
    /// the candles instead.
    /// </summary>
    [Fact]
    public void Four_candles_are_not_enough_and_using_the_cauldron_says_what_is_missing()
    {
        using var c = new Cellar();
        c.Cauldron.InteractAction();
        Assert.Equal(Cauldron.OfferText, c.F.Message);
        c.Water();
        c.Give(ItemNames.Mushroom);
        c.Give(ItemNames.Bone);
        c.LightAll(4);
        c.Cauldron.InteractAction();
        Assert.Equal(Cauldron.LightCandlesText, c.F.Message);
        // Three seconds outlast the 2.75 s brew, so one started with four candles would have
        // finished by now.
        c.F.Step(3);
        Assert.False(c.Cauldron.invisLiquidReady);
        Assert.Equal(0, c.F.Voices(PuzzleSounds.Bubbles));
    }

    [Fact]
    public void A_use_during_the_brew_schedules_it_again_with_the_same_result()
    {
        using var c = new Cellar();
        c.Water();
        c.Give(ItemNames.Mushroom);
        c.Give(ItemNames.Bone);
        c.LightAll();
        c.F.Step(1);
        c.Cauldron.InteractAction();
        Assert.Equal(2, c.F.Voices(PuzzleSounds.Bubbles));
        // 1 + 1.8 = 2.8 s since the first start, just past 2.75, so the first schedule still
        // counts. The second, begun at 1 s, is not due until 3.75 s.
        c.F.Step(1.8);
        Assert.True(c.Cauldron.invisLiquidReady);
        // Now at 3.8 s, the second schedule has run out too, and it must leave the brew ready.
        c.F.Step(1);
        Assert.True(c.Cauldron.invisLiquidReady);
    }

    /// <summary>
    /// The first item goes in under either name. The second shows the difference: a plain name is
    /// taken again, while a clone name is refused, stays in the hand and brings up the offer text.
    /// </summary>
    [Theory]
    [InlineData(ItemNames.Mushroom, true)]
    [InlineData(ItemNames.Mushroom + "(Clone)", false)]
    [InlineData(ItemNames.Bone, true)]
    [InlineData(ItemNames.Bone + "(Clone)", false)]
    public void A_clone_name_goes_in_only_while_none_of_its_kind_has_and_the_plain_name_always(string name, bool takenTwice)
    {
        using var c = new Cellar();
        c.Water();
        var first = c.F.Hold(name);
        c.Cauldron.InteractAction();
        c.F.Frame();
        Assert.True(first.gameObject.destroyed);
        var second = c.F.Hold(name);
        c.Cauldron.InteractAction();
        c.F.Frame();
        Assert.Equal(takenTwice, second.gameObject.destroyed);
        Assert.Equal(takenTwice ? "" : name, c.F.Held);
        Assert.Equal(takenTwice ? "" : Cauldron.OfferText, c.F.Message);
    }

    /// <summary>
    /// Three rounds show that the brew is not used up and that the spawner replaces the vial after
    /// each filling.
    /// </summary>
    [Fact]
    public void Every_empty_vial_filled_gives_the_potion_in_hand_and_a_new_vial_by_the_cauldron()
    {
        using var c = new Cellar();
        c.Water();
        c.Give(ItemNames.Mushroom);
        c.Give(ItemNames.Bone);
        c.LightAll();
        c.F.Step(3);

        // With the brew ready, a bone is no longer an ingredient: the cauldron asks for a vial,
        // and the bone has to be dropped before a vial is picked up.
        c.Give(ItemNames.Bone);
        Assert.Equal(Cauldron.NeedVialText, c.F.Message);
        ItemHolder.Instance!.item!.DropItem(0f, 0f);

        for (int round = 0; round < 3; round++)
        {
            // Exactly one empty vial may exist at the start of a round, so the used one must be
            // gone and its replacement already laid.
            var vial = Assert.Single(c.Vials);
            Assert.Equal(VialSpot, vial.transform.position);
            vial.InteractAction();
            c.Cauldron.InteractAction();
            c.F.Frame();
            Assert.True(vial.gameObject.destroyed);
            Assert.IsType<InvisiblePotion>(ItemHolder.Instance!.item);
            Assert.Equal(ItemNames.Potion, c.F.Held);
            Assert.True(PlayerInvisibleEffect.Instance!.potionButton!.activeSelf);
            // Voices add up over the rounds, hence round + 1 and not 1.
            Assert.Equal(round + 1, c.F.Voices(PuzzleSounds.VialFills));
            // Destroys the potion and empties the hand, so that the next round can pick up the new
            // vial.
            ItemHolder.Instance.item!.DeleteItem();
            ItemHolder.Instance.ClearItemHolder();
        }
    }

    [Theory]
    [InlineData(null, Tap.NeedItemText, false)]
    [InlineData(ItemNames.EmptyVial, Tap.BiggerText, false)]
    [InlineData(ItemNames.EmptyVial + "(Clone)", Tap.BiggerText, false)]
    [InlineData(ItemNames.Bowl, "", true)]
    public void The_tap_fills_only_the_bowl(string? held, string message, bool fills)
    {
        using var c = new Cellar();
        Bowl? bowl = null;
        if (held == ItemNames.Bowl)
        {
            // A real bowl is made from the template because the test reads its fluid and isFilled,
            // which a plain held item would not offer.
            bowl = Component.Instantiate(HousePuzzles.BowlTemplate()).GetComponent<Bowl>()!;
            c.F.Frame();
            bowl.InteractAction();
        }
        else if (held != null)
        {
            c.F.Hold(held);
        }
        // With no bowl in the case the expression falls back to false, so the check only bites for
        // the bowl.
        Assert.False(bowl?.fluid!.activeSelf ?? false);
        c.Tap.InteractAction();
        Assert.Equal(message, c.F.Message);
        Assert.Equal(fills ? 1 : 0, c.F.Voices(PuzzleSounds.BowlFills));
        if (!fills) return;
        Assert.Equal(ItemNames.BowlWithWater, c.F.Held);
        Assert.True(bowl!.isFilled);
        Assert.True(bowl.fluid!.activeSelf);
        // Filled, it is no longer "Bowl".
        c.Tap.InteractAction();
        Assert.Equal(Tap.NeedItemText, c.F.Message);
    }

    /// <summary>
    /// The unlit torch is refused with the cauldron's own candle text. After the lit one, the
    /// candle reports busy and a second use adds neither to the count nor to the sounds.
    /// </summary>
    [Fact]
    public void A_candle_takes_only_the_lit_torch_and_only_once()
    {
        using var c = new Cellar();
        var candle = c.Candles[0];
        c.F.Hold(ItemNames.UnlitTorch);
        candle.InteractAction();
        Assert.Equal(Cauldron.LightCandlesText, c.F.Message);
        Assert.False(candle.candleIsLit);
        c.F.Hold(ItemNames.LitTorch);
        candle.InteractAction();
        Assert.True(candle.candleIsLit);
        Assert.True(candle.IsBusy());
        candle.InteractAction();
        // The count is kept on the cauldron, although the Cellar gives the candle no reference to
        // it.
        Assert.Equal(1, c.Cauldron.candleLitCount);
        Assert.Equal(1, c.F.Voices(PuzzleSounds.CandleLights));
    }
}
