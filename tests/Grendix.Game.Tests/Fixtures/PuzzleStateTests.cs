/*
 * Plays the same short game twice in one process to show that nothing placed in the first is still
 * there in the second. The risk lies in Toilet.poopIsInToilet, which is static and so outlives the
 * scene, unlike the plate's own field.
 */
using System.Numerics;
using Grendix.Engine.Scenes;
using Grendix.Game.Fixtures.Meal;
using Grendix.Game.Fixtures.Plumbing;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures;

public sealed class PuzzleStateTests
{
    [Fact]
    public void The_toilet_and_the_plate_start_empty_in_every_game_of_the_run()
    {
        for (int game = 0; game < 2; game++)
        {
            Toilet toilet = null!;
            ToiletHandle handle = null!;
            Plate plate = null!;
            // Declared inside the loop, so the first scene is disposed before the second is built.
            using var f = new FixtureScene(_ =>
            {
                var t = new GameObject("Toilet").transform;
                toilet = HousePuzzles.UseBox(t, "Bowl", new Vector3(0f, 0.2f, 2f), Vector3.One * 0.4f).AddComponent(new Toilet { actionText = HousePuzzles.ToiletText });
                handle = HousePuzzles.UseBox(t, "Handle", new Vector3(0.5f, 0.8f, 2f), Vector3.One * 0.1f).AddComponent(new ToiletHandle { actionText = HousePuzzles.HandleText });
                plate = HousePuzzles.UseBox(t, "Plate", new Vector3(-1f, 0.8f, 2f), Vector3.One * 0.3f).AddComponent(new Plate());
            });
            Assert.False(Toilet.poopIsInToilet);
            Assert.Null(plate.hamburgerItem);
            // The refusal text shows that the handle, too, takes the bowl for empty.
            handle.InteractAction();
            Assert.Equal(HousePuzzles.HandleText, f.Message);

            f.Hold(ItemNames.Skimmer);
            toilet.InteractAction();
            f.Hold(ItemNames.PoopOnStick);
            toilet.InteractAction();
            f.Hold(ItemNames.PoisonedHamburger);
            plate.InteractAction();
            // Confirms that this pass really leaves something behind; without that, the empty
            // start of the second pass would prove nothing.
            Assert.True(Toilet.poopIsInToilet);
            Assert.NotNull(plate.hamburgerItem);
        }
    }
}
