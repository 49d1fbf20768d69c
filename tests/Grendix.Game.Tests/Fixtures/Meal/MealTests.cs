/*
 * Checks the poisoned meal from pouring the poison to the enemy eating it. Dining places the
 * hamburger, the poison, the plate and a trigger volume in one scene, then tells the enemy where
 * to stand. Tests use the items in different orders and read the held item, the plate and the
 * enemy state. The full run has to poison the hamburger before serving it, because the plate
 * refuses anything else.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Meal;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Meal;

public sealed class MealTests
{
    /// <summary>
    /// The plate, the trigger volume and the enemy's standing points are all placed relative to
    /// this point, so moving it moves the whole meal.
    /// </summary>
    private static readonly Vector3 EatAt = new(3f, 0f, 4f);

    /// <summary>The hamburger and the poison lying by the player, the plate on a table ahead, and where the enemy eats.</summary>
    private sealed class Dining : IDisposable
    {
        public Dining()
        {
            F = new FixtureScene(_ =>
            {
                Burger = HousePuzzles.Hamburger(new Vector3(0.5f, 0.1f, 1f));
                Bottle = HousePuzzles.Poison(new Vector3(-0.5f, 0.1f, 1f));
                var table = new GameObject("Table");
                Plate = HousePuzzles.UseBox(table.transform, "Plate", EatAt + new Vector3(0f, 0.8f, 0.6f), new Vector3(0.4f, 0.06f, 0.4f))
                    .AddComponent(new Plate { actionText = HousePuzzles.PlateText, placeHamburgerOnPlateSound = PuzzleSounds.PlateSet });
                var spot = new GameObject("Hamburger spot");
                spot.transform.position = EatAt + new Vector3(0f, 0.6f, 0f);
                var box = spot.AddComponent<BoxCollider>();
                // A trigger reports what enters it without blocking, so the enemy can walk into
                // it. Around EatAt the box reaches from 2.3 to 3.7 in X and from 3.4 to 4.6 in Z.
                box.isTrigger = true;
                box.size = new Vector3(1.4f, 1.6f, 1.2f);
                spot.AddComponent<HamburgerSpot>();
            });
            // The enemy is reached through its static Instance, so this has to come after the
            // fixture has built the scene.
            var e = EnemyController.Instance!;
            e.hamburgerStandFirstPosition = EatAt;
            e.hamburgerStandSecondPosition = EatAt + new Vector3(0f, 0f, 0.4f);
            e.poop = new GameObject("Droppings");
            // The droppings start hidden, so their becoming active can serve as the sign that the
            // meal is over.
            e.poop.SetActive(false);
        }

        public FixtureScene F { get; }
        public HamburgerItem Burger { get; private set; } = null!;
        public PoisonBottle Bottle { get; private set; } = null!;
        public Plate Plate { get; private set; } = null!;

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hamburger_is_poisoned_from_either_side_and_looks_it(bool bottleInHand)
    {
        using var d = new Dining();
        // Recorded before anything is used, to show that poisoning the hamburger with the bottle
        // in hand does not move it.
        var lies = d.Burger.transform.position;
        if (bottleInHand)
        {
            d.Bottle.InteractAction();
            d.Burger.InteractAction();
            // Stays where it lies, the bottle in the hand.
            Assert.Equal(lies, d.Burger.transform.position);
            Assert.Equal(ItemNames.Poison, d.F.Held);
            Assert.True(d.Burger.hamburgerPoisoned);
        }
        else
        {
            d.Burger.InteractAction();
            d.Bottle.InteractAction();
            Assert.Equal(ItemNames.PoisonedHamburger, d.F.Held);
            // Used on a held hamburger, the bottle pours where it lies and is not picked up.
            Assert.True(d.Bottle.isResting);
        }
        Assert.Equal(ItemNames.PoisonedHamburger, d.Burger.objectName);
        Assert.Equal("Poisoned hamburger", d.Burger.GetComponent<MeshRenderer>()!.material!.name);
        Assert.Equal(1, d.F.Voices(PuzzleSounds.PoisonPoured));

        // Poisoned already: using it again takes it up.
        if (bottleInHand)
        {
            d.Burger.InteractAction();
            Assert.Equal(ItemNames.PoisonedHamburger, d.F.Held);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(ItemNames.Hamburger)]
    [InlineData(ItemNames.Poison)]
    public void The_plate_refuses_anything_but_the_poisoned_hamburger(string? held)
    {
        using var d = new Dining();
        // The plain hamburger and the poison are each part of the right answer, but neither alone
        // may be accepted or taken from the hand.
        if (held == ItemNames.Hamburger) d.Burger.InteractAction();
        else if (held != null) d.Bottle.InteractAction();
        d.Plate.InteractAction();
        Assert.Equal(HousePuzzles.PlateText, d.F.Message);
        Assert.Equal(held ?? "", d.F.Held);
        Assert.False(d.Plate.IsBusy());
        Assert.Null(d.Plate.hamburgerItem);
        Assert.NotEqual(EnemyState.EatBurger, EnemyController.Instance!.enemyState);
    }

    [Fact]
    public void Served_the_hamburger_lies_on_the_plate_the_plate_is_not_offered_and_the_enemy_eats_and_leaves_droppings()
    {
        using var d = new Dining();
        // Pick up the bottle, pour it on the hamburger, drop the bottle to free the hand, then
        // take the hamburger. The second use of the hamburger picks it up only because it is
        // already poisoned.
        d.Bottle.InteractAction();
        d.Burger.InteractAction();
        d.Bottle.DropItem(0f, 0f);
        d.Burger.InteractAction();
        d.Plate.InteractAction();

        Assert.Equal(Plate.ServedText, d.F.Message);
        Assert.Equal("", d.F.Held);
        Assert.Equal(d.Plate.transform.position + new Vector3(0f, Plate.Lift, 0f), d.Burger.transform.position);
        // Being held ties an item to the player, so once served it must have no parent and must no
        // longer be drawn on top, or it would not behave as an object lying in the room.
        Assert.Null(d.Burger.transform.parent);
        Assert.False(d.Burger.GetComponent<MeshRenderer>()!.drawOnTop);
        Assert.True(d.Plate.IsBusy());
        Assert.Same(d.Burger, d.Plate.hamburgerItem);
        Assert.Equal(1, d.F.Voices(PuzzleSounds.PlateSet));
        var enemy = EnemyController.Instance!;
        Assert.Equal(EnemyState.EatBurger, enemy.enemyState);

        // The enemy has to walk over and eat, so up to 40 seconds are allowed. A null result means
        // that the droppings never appeared.
        Assert.NotNull(d.F.StepUntil(() => enemy.poop!.activeSelf, 40));
        Assert.True(d.Burger.gameObject.destroyed);
        // The plate stays unavailable even after the hamburger is gone, so a second meal cannot be
        // served.
        Assert.True(d.Plate.IsBusy());
    }
}
