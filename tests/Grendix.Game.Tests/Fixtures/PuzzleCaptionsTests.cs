/*
 * Checks that three puzzle events put their text into the captions: the finished brew, the flush
 * and the gunshot. One scene holds the caption display and the bare fixtures, and each event is
 * brought about through the fixture's own methods before the shown text is searched.
 */
using System.Numerics;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Brewing;
using Grendix.Game.Fixtures.Plumbing;
using Grendix.Game.Interaction;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures;

public sealed class PuzzleCaptionsTests
{
    [Fact]
    public void With_captions_on_the_shot_the_flush_and_the_brew_done_are_captioned()
    {
        Cauldron cauldron = null!;
        Toilet toilet = null!;
        ToiletHandle handle = null!;
        Grendix.Game.Fixtures.Weapons.Shotgun gun = null!;
        using var f = new FixtureScene(_ =>
        {
            // Sets up the caption display that Captions.Instance returns below.
            Captions.Build();
            var t = new GameObject("Fixtures").transform;
            cauldron = HousePuzzles.UseBox(t, "Cauldron", new Vector3(-2f, 0.5f, 2f), Vector3.One).AddComponent(new Cauldron());
            toilet = HousePuzzles.UseBox(t, "Toilet", new Vector3(2f, 0.2f, 2f), Vector3.One * 0.5f).AddComponent(new Toilet());
            handle = HousePuzzles.UseBox(t, "Handle", new Vector3(2.3f, 0.8f, 2f), Vector3.One * 0.1f).AddComponent(new ToiletHandle { flushSound = PuzzleSounds.Flushes });
            gun = HousePuzzles.Shotgun(new Vector3(0f, 0.1f, 1f), null, null);
        });
        // Has to be on before the first event, as the test is about captions while the setting is
        // enabled.
        GameState.Current.captions = true;
        var shown = Captions.Instance!;

        cauldron.ChangeCauldronLiquidToInvisiblePotion();
        Assert.Contains(Cauldron.ReadyCaption, shown.shown, StringComparison.Ordinal);

        // The handle flushes only with both the skimmer and the droppings in the bowl, so these
        // are placed first, in that order.
        f.Hold(ItemNames.Skimmer);
        toilet.InteractAction();
        f.Hold(ItemNames.PoopOnStick);
        toilet.InteractAction();
        handle.InteractAction();
        Assert.Contains("A toilet flushes", shown.shown, StringComparison.Ordinal);

        // The gun is built hidden. It must be shown, taken in hand and loaded before Shoot can
        // fire it.
        gun.gameObject.SetActive(true);
        gun.InteractAction();
        gun.ReloadShotgun();
        gun.Shoot();
        Assert.Contains("A gunshot", shown.shown, StringComparison.Ordinal);
    }
}
