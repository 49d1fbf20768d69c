/*
 * Makes the templates for the potion's loose items and fits the brewing fixtures onto the house.
 * PlaceBrewing pairs two helpers: UseBox lays an invisible trigger that carries the fixture's
 * component, and Glow adds the visible liquid, bubbles or flame that the component is handed. It
 * ends by creating the spawners for the bone and the vial, each given its template and a world
 * position. The template methods only describe an item, and Mushrooms wraps one of them in a
 * spawner over spots the caller supplies.
 */
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Fixtures.Brewing;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Player;

namespace Grendix.Game.Scenes;

// The potion: the bowl and the tap, the cauldron, its candles, the mushrooms, the bone and the vials.
public static partial class HousePuzzles
{
    /// <summary>
    /// Shared by the bowl's water and the cauldron's, so a change here alters both; their glows are
    /// fractions of it.
    /// </summary>
    private static readonly Color WaterColour = new(0.1f, 0.2f, 0.24f);

    /// <summary>The bowl the house deals among its loose items, with the water it will hold.</summary>
    public static Template BowlTemplate() => ItemTemplates.Template<Bowl>(ItemNames.Bowl, new Vector3(0.2f, 0.09f, 0.2f), Color.FromBytes(210, 206, 196), b =>
    {
        // The disc's radius of 0.085 keeps it within the bowl's half width of 0.1.
        var water = Glow(b.transform, "Bowl water", MeshBuilder.Cylinder(0.085f, 0.01f, 14, "Bowl water"), new Vector3(0f, 0.04f, 0f), WaterColour, WaterColour * 0.2f);
        b.fluid = water;
        b.fillBowl = PuzzleSounds.BowlFills;
    });

    public static Template MushroomTemplate() => ItemTemplates.Template<Item>(ItemNames.Mushroom, new Vector3(0.08f, 0.08f, 0.08f), Color.FromBytes(190, 60, 50));

    public static Template BoneTemplate() => ItemTemplates.Template<Item>(ItemNames.Bone, new Vector3(0.05f, 0.05f, 0.3f), Color.FromBytes(225, 218, 196));

    public static Template VialTemplate() => ItemTemplates.Template<Item>(ItemNames.EmptyVial, new Vector3(0.04f, 0.12f, 0.04f), new Color(0.7f, 0.8f, 0.85f));

    /// <summary>A vial full of the brew: the potion that makes the player invisible.</summary>
    public static Template PotionTemplate() => ItemTemplates.Template<InvisiblePotion>(ItemNames.Potion, new Vector3(0.04f, 0.12f, 0.04f), new Color(0.45f, 0.3f, 0.7f));

    /// <summary>The mushrooms' spawner over <paramref name="spots"/>: two of them, never on one spot.</summary>
    public static MushroomSpawner Mushrooms(IEnumerable<Vector3> spots)
    {
        var spawner = new MushroomSpawner { mushroom = MushroomTemplate() };
        // The spots are copied into the spawner's own list before it joins its object, so later
        // changes to the caller's sequence don't reach it.
        spawner.mushroomSpawnPos.AddRange(spots);
        return new GameObject("Mushroom spots").AddComponent(spawner);
    }

    /// <summary>A use trigger of <paramref name="size"/> centred at <paramref name="centre"/> (world), on an object under <paramref name="parent"/>.</summary>
    internal static GameObject UseBox(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // Set as a world position after parenting, so the parent's own place does not shift the
        // centre.
        go.transform.position = centre;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.size = size;
        trigger.isTrigger = true;
        return go;
    }

    private static void PlaceBrewing(HouseFixtures house)
    {
        // The offset runs along world axes and does not turn with the tap; the box reaches from
        // 0.06 behind the tap to 0.30 in front along X.
        UseBox(house.tap, "Tap", house.tap.position + new Vector3(0.12f, 0.14f, 0f), new Vector3(0.36f, 0.3f, 0.16f)).AddComponent(new Tap { objectName = "Tap" });

        var root = house.cauldron.root;
        var liquid = Glow(root, "Cauldron liquid", MeshBuilder.Cylinder(0.48f, 0.02f, 20, "Cauldron liquid"), new Vector3(0f, 0.78f, 0f), WaterColour, WaterColour * 0.15f);
        var bubbles = new GameObject("Cauldron bubbles");
        bubbles.transform.SetParent(liquid.transform, false);
        for (int i = 0; i < 6; i++)
        {
            // Each bubble turns 2.4 radians further and sits 0.05 further out, which scatters them
            // in a spiral. The last, i = 5, has r = 0.37, still inside the liquid's radius of
            // 0.48.
            float a = i * 2.4f, r = 0.12f + 0.05f * i;
            Glow(bubbles.transform, "Bubble", MeshBuilder.Sphere(0.025f, 8, 5, "Bubble"), new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a)), WaterColour * 1.5f, WaterColour * 0.3f);
        }
        bubbles.AddComponent<BrewBubbles>();
        // Hides the bubbles too, as they are children of the liquid. The use box below hangs from
        // the root instead, so the cauldron stays usable while it looks empty.
        liquid.SetActive(false);
        UseBox(root, "Cauldron use", root.position + new Vector3(0f, 0.45f, 0f), new Vector3(1.24f, 0.9f, 1.24f)).AddComponent(new Cauldron
        {
            objectName = "Cauldron",
            cauldronLiquid = liquid,
            cauldronLiquidRenderer = liquid.GetComponent<MeshRenderer>(),
            brewBubbles = bubbles,
            invisiblePotLiquidMaterial = new Material(new Color(0.3f, 0.15f, 0.5f), "Potion brew") { emission = new Color(0.25f, 0.08f, 0.4f) },
            invisiblePotionPrefab = PotionTemplate(),
            applyWater = PuzzleSounds.WaterIn,
            applyRandom = PuzzleSounds.IngredientIn,
            fillVial = PuzzleSounds.VialFills,
            cauldronBubble = PuzzleSounds.Bubbles,
        });

        foreach (var candle in house.cauldron.candles)
        {
            var flame = Glow(candle, "Candle flame", MeshBuilder.Sphere(0.02f, 8, 5, "Candle flame"), new Vector3(0f, 0.34f, 0f), Color.black, new Color(1.3f, 0.75f, 0.3f));
            // The light sits on the flame object, so switching candleFire on or off takes the
            // light with it.
            var light = flame.AddComponent<Light>();
            light.color = new Color(1f, 0.7f, 0.35f);
            light.intensity = 0.45f;
            light.range = 3f;
            // Spans from 0.01 below the candle's origin to 0.37 above, which takes in the flame at
            // 0.34.
            UseBox(candle, "Candle use", candle.position + new Vector3(0f, 0.18f, 0f), new Vector3(0.2f, 0.38f, 0.2f))
                .AddComponent(new Candle { objectName = "Candle", candleFire = flame, lightCandle = PuzzleSounds.CandleLights });
        }

        new GameObject("Bone spot").AddComponent(new BoneSpawner { bonePrefab = BoneTemplate(), spawnPos = house.boneSpot.position + new Vector3(0f, 0.05f, 0f), spawnRot = new Vector3(0f, 35f, 0f) });
        new GameObject("Vial spot").AddComponent(new VialSpawner { vialPrefab = VialTemplate(), spawnPos = house.cauldron.vialSpot.position + new Vector3(0f, 0.08f, 0f) });
    }
}
