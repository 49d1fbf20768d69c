using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Fixtures.Meal;
using Grendix.Game.House;
using Grendix.Game.Interaction;

namespace Grendix.Game.Scenes;

// The meal: the fridge's hamburger, the poison and the dining plate.
public static partial class HousePuzzles
{
    public const string PlateText = "An empty plate. Something tasty could go here.";

    private static readonly Material PoisonedLook = new(Color.FromBytes(96, 140, 60), "Poisoned hamburger");

    /// <summary>The hamburger as it lies in the fridge.</summary>
    public static HamburgerItem Hamburger(Vector3 at)
    {
        var burger = ItemTemplates.Place<HamburgerItem>(ItemNames.Hamburger, at, new Vector3(0.12f, 0.07f, 0.12f), Color.FromBytes(150, 92, 50));
        burger.poisonedHamburgerMat = PoisonedLook;
        burger.applyPoisonSound = PuzzleSounds.PoisonPoured;
        return burger;
    }

    /// <summary>The bottle of poison the small chest holds.</summary>
    public static PoisonBottle Poison(Vector3 at)
    {
        var bottle = ItemTemplates.Place<PoisonBottle>(ItemNames.Poison, at, new Vector3(0.06f, 0.14f, 0.06f), Color.FromBytes(70, 140, 60));
        bottle.poisonedHamburgerMat = PoisonedLook;
        bottle.applyPoisonSound = PuzzleSounds.PoisonPoured;
        return bottle;
    }

    private static void PlaceMeal(HouseFixtures house)
    {
        // On the shelf inside the fridge, behind its door.
        Hamburger(house.fridge.root.position + new Vector3(0f, 0.98f, 0f));
        UseBox(house.plate, "Plate use", house.plate.position, new Vector3(0.4f, 0.06f, 0.4f)).AddComponent(new Plate
        {
            objectName = "Plate",
            actionText = PlateText,
            placeHamburgerOnPlateSound = PuzzleSounds.PlateSet,
        });
    }
}
