using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Fixtures.Fire;
using Grendix.Game.House;
using Grendix.Game.Interaction;

namespace Grendix.Game.Scenes;

// The torch: the tree's sticks, the cloth, the lamp oil and the stove.
public static partial class HousePuzzles
{
    /// <summary>The torch's warm light: strong enough to light a dark room round the player.</summary>
    public const float TorchLightIntensity = 1.6f;

    public const float TorchLightRange = 7f;

    public const string TreeEmptyText = "There are no sticks left on this tree.";

    private static readonly Color ClothColour = Color.FromBytes(170, 150, 120);

    /// <summary>The piece of cloth the house deals among its loose items.</summary>
    public static Template ClothTemplate() => ItemTemplates.Template<PieceOfCloth>(ItemNames.PieceOfCloth, new Vector3(0.24f, 0.03f, 0.18f), ClothColour, c =>
    {
        c.unfinishedTorch = TorchTemplate();
        c.applyCloth = PuzzleSounds.ClothWrapped;
    });

    /// <summary>A stick off the tree, which takes the cloth.</summary>
    public static Template StickTemplate() => ItemTemplates.Template<Stick>(ItemNames.Stick, new Vector3(0.04f, 0.04f, 0.6f), Color.FromBytes(96, 70, 46), s =>
    {
        s.unfinishedTorchPrefab = TorchTemplate();
        s.addCloth = PuzzleSounds.ClothWrapped;
    });

    /// <summary>The unfinished torch: the stick, the cloth round its head, and a flame hidden until it burns.</summary>
    public static Template TorchTemplate() => new(ItemNames.UnfinishedTorch, () =>
    {
        var torch = ItemTemplates.Place<Torch>(ItemNames.UnfinishedTorch, Vector3.Zero, new Vector3(0.04f, 0.04f, 0.6f), Color.FromBytes(96, 70, 46));
        // Low at the right of the view, leaning away, the flame above the hand rather than in the eyes.
        torch.playerHoldPosition = new Vector3(0.34f, -0.34f, 0.72f);
        torch.playerHoldRotation = new Vector3(-55f, -10f, 0f);
        var cloth = new GameObject("Torch cloth");
        cloth.transform.SetParent(torch.transform, false);
        cloth.transform.localPosition = new Vector3(0f, 0f, 0.25f);
        var clothRenderer = cloth.AddComponent<MeshRenderer>();
        clothRenderer.mesh = MeshBuilder.Box(new Vector3(0.08f, 0.08f, 0.14f), "Torch cloth");
        clothRenderer.material = new Material(ClothColour, "Torch cloth");
        clothRenderer.isStatic = false;

        var fire = Glow(torch.transform, "Torch fire", MeshBuilder.Sphere(0.04f, 10, 7, "Flame"), new Vector3(0f, 0f, 0.35f), Color.black, new Color(1.4f, 0.7f, 0.25f));
        var light = fire.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.62f, 0.3f);
        light.intensity = TorchLightIntensity;
        light.range = TorchLightRange;
        fire.AddComponent(new TorchFlame { flameLight = light, baseIntensity = TorchLightIntensity });
        fire.AddComponent(new AudioSource { clip = PuzzleSounds.TorchCrackle, loop = true, playOnAwake = true, spatialBlend = 1f, minDistance = 1f, maxDistance = 8f });

        torch.clothAroundTorch = cloth;
        torch.clothRenderer = clothRenderer;
        torch.torchFire = fire;
        torch.wetCloth = new Material((ClothColour * 0.55f) with { a = 1f }, "Oily cloth");
        torch.litCloth = new Material(Color.FromBytes(40, 28, 20), "Burning cloth") { emission = new Color(0.9f, 0.35f, 0.08f) };
        torch.addOil = PuzzleSounds.OilPoured;
        return torch.gameObject;
    });

    private static void PlaceFire(HouseFixtures house)
    {
        UseVolume(house.tree.root, "Old tree branches").AddComponent(new Tree
        {
            objectName = "Old tree",
            actionText = TreeEmptyText,
            stickPrefab = StickTemplate(),
            spawnPos = house.tree.stickSpot.position,
            breakStick = PuzzleSounds.StickBreaks,
        });
        UseVolume(house.stove, "Stove fire").AddComponent(new Stove { objectName = "Stove", igniteTorch = PuzzleSounds.StoveWhoosh });
        ItemTemplates.Place<LampOil>(ItemNames.LampOil, house.lampOilSpot.position + new Vector3(0f, 0.1f, 0f), new Vector3(0.1f, 0.2f, 0.1f), Color.FromBytes(150, 110, 40));
    }
}
