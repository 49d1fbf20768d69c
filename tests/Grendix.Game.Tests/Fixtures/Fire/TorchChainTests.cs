/*
 * Checks the chain of steps that leads to a lit torch: a stick and a cloth make an unfinished
 * torch, lamp oil soaks it and the stove lights it. Yard lays out the tree, the stove and the
 * loose items in one scene, and tests run the chain through InteractAction, where the result
 * depends on what is in the hand. State is read from the item holder, the torch and the static
 * stick count on Tree. Steps must run in chain order, since the stove refuses a torch that has not
 * been soaked.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Fixtures.Fire;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Fire;

public sealed class TorchChainTests
{
    /// <summary>The tree, the stove, and the cloth, a stick and the lamp oil lying in front of the player.</summary>
    private sealed class Yard : IDisposable
    {
        public Yard()
        {
            F = new FixtureScene(_ =>
            {
                var tree = new GameObject("Tree");
                tree.transform.position = new Vector3(2f, 1f, 2f);
                tree.AddComponent<BoxCollider>().size = new Vector3(0.6f, 2f, 0.6f);
                Tree = tree.AddComponent(new Tree
                {
                    objectName = "Old tree",
                    actionText = HousePuzzles.TreeEmptyText,
                    stickPrefab = HousePuzzles.StickTemplate(),
                    spawnPos = new Vector3(2f, 0.1f, 1.4f),
                    breakStick = PuzzleSounds.StickBreaks,
                });
                var stove = new GameObject("Stove");
                stove.transform.position = new Vector3(-2f, 0.5f, 2f);
                stove.AddComponent<BoxCollider>().size = new Vector3(0.7f, 0.9f, 0.8f);
                Stove = stove.AddComponent(new Stove { objectName = "Stove", igniteTorch = PuzzleSounds.StoveWhoosh });
                Cloth = Lay(HousePuzzles.ClothTemplate(), new Vector3(0.5f, 0.1f, 1f)).GetComponent<PieceOfCloth>()!;
                LooseStick = Lay(HousePuzzles.StickTemplate(), new Vector3(-0.5f, 0.1f, 1f)).GetComponent<Stick>()!;
                Oil = ItemTemplates.Place<LampOil>(ItemNames.LampOil, new Vector3(0f, 0.1f, 1.5f), new Vector3(0.1f, 0.2f, 0.1f), Color.white);
            });
        }

        public FixtureScene F { get; }
        public Tree Tree { get; private set; } = null!;
        public Stove Stove { get; private set; } = null!;
        public PieceOfCloth Cloth { get; private set; } = null!;
        public Stick LooseStick { get; private set; } = null!;
        public LampOil Oil { get; private set; } = null!;

        /// <summary>
        /// Null when the hand is empty or holds something other than a torch.
        /// </summary>
        public Torch? HeldTorch => ItemHolder.Instance!.item as Torch;

        private static GameObject Lay(Template t, Vector3 at)
        {
            var go = Component.Instantiate(t);
            go.transform.position = at;
            return go;
        }

        /// <summary>A stick from the tree and the cloth round it: the unfinished torch in hand.</summary>
        public Torch MakeTorch()
        {
            // The order matters: the tree gives a stick only to an empty hand, and the cloth then
            // finds that stick in the hand to wrap. Called with something already held, the tree
            // would refuse.
            Tree.InteractAction();
            Cloth.InteractAction();
            return HeldTorch!;
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stick_and_cloth_give_the_unfinished_torch_in_hand_from_either_side(bool stickInHand)
    {
        using var y = new Yard();
        // The first item is picked up and the second is used on it, so both rows must end in the
        // same torch, with both ingredients gone.
        Item held = stickInHand ? y.LooseStick : y.Cloth;
        Item used = stickInHand ? y.Cloth : y.LooseStick;
        held.InteractAction();
        used.InteractAction();
        y.F.Frame();

        Assert.Equal(ItemNames.UnfinishedTorch, y.F.Held);
        Assert.True(held.gameObject.destroyed);
        Assert.True(used.gameObject.destroyed);
        var torch = y.HeldTorch!;
        // The new torch must also be the one that the static Instance points to, as well as the
        // one in the hand.
        Assert.Same(torch, Torch.Instance);
        Assert.Equal(y.F.Scene.Camera, torch.transform.parent);
        Assert.Equal(1, y.F.Voices(PuzzleSounds.ClothWrapped));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lamp_oil_soaks_the_torch_from_either_side_and_is_not_used_up(bool torchInHand)
    {
        using var y = new Yard();
        var torch = y.MakeTorch();
        // Taken before the oil is used, because soaking swaps the cloth's material and the old one
        // is needed for the comparison.
        var clothLook = torch.clothRenderer!.material;
        if (!torchInHand)
        {
            // Dropping the torch empties the hand, so using the oil picks it up instead of soaking
            // anything. The torch is then used with the oil in hand, which is the other direction
            // of the same step.
            torch.DropItem(0f, 0f);
            y.F.StepUntil(() => torch.isResting);
            y.Oil.InteractAction();
            Assert.Same(y.Oil, ItemHolder.Instance!.item);
            torch.InteractAction();
        }
        else
        {
            y.Oil.InteractAction();
        }
        y.F.Frame();

        Assert.Equal(ItemNames.UnlitTorch, torch.objectName);
        Assert.True(torch.lampOilAttached);
        Assert.NotSame(clothLook, torch.clothRenderer.material);
        Assert.False(y.Oil.gameObject.destroyed);
        // The oil stays where it was: in the hand, or lying in the house.
        Assert.Equal(torchInHand ? ItemNames.UnlitTorch : ItemNames.LampOil, y.F.Held);
        // With the torch in hand the oil was never picked up and still rests. In the other case it
        // is being held, so it does not.
        Assert.Equal(torchInHand, y.Oil.isResting);
        Assert.Equal(1, y.F.Voices(PuzzleSounds.OilPoured));

        // Oil on an oiled torch is simply taken up.
        if (torchInHand)
        {
            y.Oil.InteractAction();
            Assert.Equal(ItemNames.LampOil, y.F.Held);
        }
        else
        {
            torch.InteractAction();
            Assert.Equal(ItemNames.UnlitTorch, y.F.Held);
        }
    }

    [Fact]
    public void The_tree_gives_two_sticks_in_all_and_only_to_an_empty_hand()
    {
        using var y = new Yard();
        // Filling the hand first makes the tree refuse. The refusal must not count as a stick or
        // play the breaking sound, or the player would lose one of the two.
        y.Cloth.InteractAction();
        y.Tree.InteractAction();
        Assert.Equal(Tree.HandsFullText, y.F.Message);
        Assert.Equal(ItemNames.PieceOfCloth, y.F.Held);
        Assert.Equal(0, Tree.stickCount);
        Assert.Equal(0, y.F.Voices(PuzzleSounds.StickBreaks));

        y.Cloth.DropItem(0f, 0f);
        for (int i = 0; i < 2; i++)
        {
            y.Tree.InteractAction();
            Assert.Equal(ItemNames.Stick, y.F.Held);
            // The hand must be emptied each time, or the next use of the tree would be refused for
            // full hands instead of giving a stick.
            ItemHolder.Instance!.item!.DropItem(0f, 0f);
        }
        Assert.Equal(2, y.F.Voices(PuzzleSounds.StickBreaks));
        // The loose stick laid out by Yard did not come from the tree, so it is left out of the
        // count.
        Assert.Equal(2, y.F.Scene.Host.Scene.FindObjectsOfType<Stick>().Count(s => s != y.LooseStick));

        // Past the limit the tree shows its empty text even to a free hand, and repeated tries
        // must not push the count above two.
        for (int i = 0; i < 2; i++)
        {
            y.Tree.InteractAction();
            Assert.Equal(HousePuzzles.TreeEmptyText, y.F.Message);
            Assert.Equal("", y.F.Held);
        }
        Assert.Equal(2, Tree.stickCount);
    }

    [Fact]
    public void A_new_game_in_the_same_run_breaks_two_sticks_again()
    {
        // The scene callback assigns this local, so the loop below uses whichever tree was built
        // last.
        Tree? tree = null;
        using var f = new HouseFixture(_ =>
        {
            var go = new GameObject("Tree");
            tree = go.AddComponent(new Tree { actionText = HousePuzzles.TreeEmptyText, stickPrefab = HousePuzzles.StickTemplate() });
        });
        for (int game = 0; game < 2; game++)
        {
            // Three tries are one more than the limit, so exactly two sticks shows that the limit
            // holds in this round.
            for (int i = 0; i < 3; i++) tree!.InteractAction();
            Assert.Equal(2, f.Host.Scene.FindObjectsOfType<Stick>().Count());
            Assert.Equal(2, Tree.stickCount);
            // Going to the start scene and back begins the next game. The stick count is static
            // and outlives a scene, so unless it is reset the second round would start at two and
            // give nothing.
            f.Host.LoadScene(HouseFixture.StartIndex);
            f.Host.LoadScene(HouseFixture.HouseIndex);
        }
    }

    /// <summary>
    /// An empty hand and an unrelated item get the same offer, while an unsoaked torch gets its own
    /// hint about fuel. Only the soaked torch is accepted, and it is accepted without a message.
    /// </summary>
    [Theory]
    [InlineData(null, Stove.OfferText, false)]
    [InlineData(ItemNames.Battery, Stove.OfferText, false)]
    [InlineData(ItemNames.UnfinishedTorch, Stove.NeedsFuelText, false)]
    [InlineData(ItemNames.UnlitTorch, "", true)]
    public void The_stove_lights_only_the_soaked_torch_and_says_why_not(string? held, string message, bool lights)
    {
        using var y = new Yard();
        Torch? torch = null;
        // Torches are made through the real chain, so they carry the state of each step. Other
        // items are simply put in the hand by name.
        if (held is ItemNames.UnfinishedTorch or ItemNames.UnlitTorch)
        {
            torch = y.MakeTorch();
            if (held == ItemNames.UnlitTorch) y.Oil.InteractAction();
        }
        else if (held != null)
        {
            y.F.Hold(held);
        }
        y.Stove.InteractAction();
        Assert.Equal(message, y.F.Message);
        Assert.Equal(lights ? 1 : 0, y.F.Voices(PuzzleSounds.StoveWhoosh));
        // Without a torch the condition is never true, so the wait runs out after one second and
        // gives null. That null is the expected result for each row that does not light.
        float? took = y.F.StepUntil(() => torch?.isLit == true, 1);
        Assert.Equal(lights, took != null);
        Assert.Equal(lights, y.Stove.torchLit);
        Assert.Equal(lights, y.Stove.IsBusy());
        if (!lights) return;
        Assert.InRange(took!.Value, Stove.IgniteDelay - 0.02f, Stove.IgniteDelay + 0.02f);
        Assert.Equal(ItemNames.LitTorch, y.F.Held);
        // Checks the whole hierarchy and not just the object's own flag, so the fire must really
        // be showing on the held torch.
        Assert.True(torch!.torchFire!.activeInHierarchy);
        Assert.True(torch.torchFire.GetComponent<Grendix.Engine.Audio.AudioSource>()!.isPlaying);
    }

    [Fact]
    public void Until_the_fire_catches_the_torch_is_still_unlit_and_once_lit_the_stove_says_nothing()
    {
        using var y = new Yard();
        var torch = y.MakeTorch();
        y.Oil.InteractAction();
        // Using a torch that is already in the hand must neither drop it nor change it.
        torch.InteractAction();
        Assert.Equal(ItemNames.UnlitTorch, y.F.Held);
        y.Stove.InteractAction();
        // The two steps bracket the delay: at 0.4 seconds the torch must still be unlit, and at
        // 0.5 it must be lit.
        y.F.Step(0.4);
        Assert.Equal(ItemNames.UnlitTorch, torch.objectName);
        Assert.False(torch.torchFire!.activeSelf);
        y.F.Step(0.1);
        Assert.Equal(ItemNames.LitTorch, torch.objectName);

        y.F.Step(3);
        // An empty hand would get the offer text from an unused stove, so the empty message shows
        // that a stove which has done its work stays silent.
        torch.DropItem(0f, 0f);
        y.Stove.InteractAction();
        Assert.Equal("", y.F.Message);
    }
}
