using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Plumbing;
using Grendix.Game.House;
using Grendix.Game.Interaction;

namespace Grendix.Game.Scenes;

// The toilet: the droppings, the stick through them, the skimmer, the flush and the tube.
public static partial class HousePuzzles
{
    public const string DroppingsText = "I am not touching that with my bare hands!";
    public const string ToiletText = "I could flush something down here.";
    public const string HandleText = "Flushing now would do nothing.";

    private static readonly Color DroppingsColour = Color.FromBytes(58, 40, 22);

    /// <summary>The droppings pierced on a stick.</summary>
    public static Template PoopStickTemplate() => new(ItemNames.PoopOnStick, () =>
    {
        var item = ItemTemplates.Place<PoopStickItem>(ItemNames.PoopOnStick, Vector3.Zero, new Vector3(0.04f, 0.04f, 0.6f), Color.FromBytes(96, 70, 46));
        var lump = Glow(item.transform, "Droppings on the stick", MeshBuilder.Sphere(0.05f, 10, 8, "Droppings"), new Vector3(0f, 0f, 0.26f), DroppingsColour, Color.black);
        item.attachedPoopObject = lump;
        return item.gameObject;
    });

    /// <summary>Makes the enemy's droppings something the player can use: with a stick in hand.</summary>
    public static PoopItem Droppings(GameObject droppings)
    {
        var trigger = droppings.AddComponent<BoxCollider>();
        trigger.center = new Vector3(0f, 0.06f, 0f);
        trigger.size = new Vector3(0.3f, 0.14f, 0.3f);
        // Hidden until the meal, it wakes late: a trigger from the start, so the walkable surface never takes it for a block.
        trigger.isTrigger = true;
        var item = droppings.AddComponent(new PoopItem
        {
            objectName = "Droppings",
            actionText = DroppingsText,
            poopStickPrefab = PoopStickTemplate(),
            placeStickInPoopSound = PuzzleSounds.StickIntoDroppings,
        });
        return item;
    }

    private static void PlacePlumbing(HouseFixtures house, GameObject enemy)
    {
        if (enemy.GetComponent<EnemyController>()?.poop is { } droppings) Droppings(droppings);

        var root = house.toilet.root;
        var bowlTop = root.position + new Vector3(-0.1f, 0.46f, 0f);
        var skimmer = Glow(root, "Skimmer in the toilet", MeshBuilder.Box(new Vector3(0.3f, 0.02f, 0.08f), "Skimmer"), bowlTop - root.position + new Vector3(0f, -0.02f, 0f), new Color(0.6f, 0.62f, 0.64f), Color.black);
        var poop = Glow(root, "Droppings in the toilet", MeshBuilder.Sphere(0.05f, 10, 8, "Droppings"), bowlTop - root.position, DroppingsColour, Color.black);
        // Below the tube that the flush shows on the seat, so the spent toilet never hides it from the use ray.
        UseBox(root, "Toilet bowl", root.position + new Vector3(-0.1f, 0.22f, 0f), new Vector3(0.74f, 0.46f, 0.54f)).AddComponent(new Toilet
        {
            objectName = "Toilet",
            actionText = ToiletText,
            placeItemSound = PuzzleSounds.IntoToilet,
            skimmerPlaced = skimmer,
            poopPlaced = poop,
        });

        var tube = ItemTemplates.Place<Item>(ItemNames.Tube, bowlTop + new Vector3(0f, 0.03f, 0f), new Vector3(0.04f, 0.04f, 0.16f), new Color(0.75f, 0.78f, 0.8f));
        var handle = house.toilet.handle;
        var grip = handle.AddComponent<BoxCollider>();
        grip.size = new Vector3(0.09f, 0.09f, 0.16f);
        grip.isTrigger = true;
        handle.AddComponent(new ToiletHandle { objectName = "Flush", actionText = HandleText, tubePrefab = tube.gameObject, flushSound = PuzzleSounds.Flushes });
    }
}
