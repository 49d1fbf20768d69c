using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Brewing;

/// <summary>
/// The cellar's cauldron: water first, then a mushroom and a bone in any order, and the five candles round
/// it lit; then it bubbles and 2.75 s later holds the potion, which fills any number of empty vials.
/// </summary>
public sealed class Cauldron : InteractableObject, IInteractable
{
    public const string NeedVialText = "I need a vial to hold this liquid.";
    public const string WaterFirstText = "I first need to add some water to the cauldron!";
    public const string LightCandlesText = "I need to light these candles.";
    public const string OfferText = "I could put some items in here to brew a potion!";

    /// <summary>The words given when the potion is ready, for the captions.</summary>
    public const string ReadyCaption = "The brew stops bubbling";

    /// <summary>Candles that must burn for the brew.</summary>
    public const int Candles = 5;

    /// <summary>From the last of the recipe to the potion.</summary>
    public const float BrewTime = 2.75f;

    private const string Clone = "(Clone)";

    private static readonly InstanceSlot<Cauldron> slot = new();

    public static Cauldron? Instance => slot.Value;

    /// <summary>The liquid's surface, hidden until the water is in.</summary>
    public GameObject? cauldronLiquid { get; set; }

    public Material? invisiblePotLiquidMaterial { get; set; }
    public Template? invisiblePotionPrefab { get; set; }
    public MeshRenderer? cauldronLiquidRenderer { get; set; }

    /// <summary>Bubbles on the liquid, shown while the brew comes to the boil.</summary>
    public GameObject? brewBubbles { get; set; }

    public AudioClip? applyWater { get; set; }
    public AudioClip? applyRandom { get; set; }
    public AudioClip? fillVial { get; set; }
    public AudioClip? cauldronBubble { get; set; }

    public int candleLitCount { get; private set; }
    public bool waterApplied { get; private set; }
    public bool mushroomApplied { get; private set; }
    public bool boneApplied { get; private set; }
    public bool invisLiquidReady { get; private set; }

    protected override void Awake()
    {
        slot.Register(this);
        brewBubbles?.SetActive(false);
    }

    public string GetName() => objectName;

    public bool IsBusy() => false;

    public void InteractAction()
    {
        var hand = ItemHolder.Instance;
        string n = hand?.GetEquippedItemText() ?? "";
        if (invisLiquidReady)
        {
            if (n is ItemNames.EmptyVial or ItemNames.EmptyVial + Clone) FillVial(hand!);
            else ActionTextHandler.Instance?.ShowActionText(NeedVialText);
            return;
        }
        if (n == ItemNames.BowlWithWater)
        {
            if (applyWater != null) SFXManager.Instance?.PlayClipOneShot(applyWater, gameObject);
            cauldronLiquid?.SetActive(true);
            waterApplied = true;
            Consume(hand!);
            PotionIsReady();
            return;
        }
        bool mushroom = n == ItemNames.Mushroom || (n == ItemNames.Mushroom + Clone && !mushroomApplied);
        bool bone = !mushroom && (n == ItemNames.Bone || (n == ItemNames.Bone + Clone && !boneApplied));
        if (mushroom || bone)
        {
            if (!waterApplied)
            {
                ActionTextHandler.Instance?.ShowActionText(WaterFirstText);
                return;
            }
            if (applyRandom != null) SFXManager.Instance?.PlayClipOneShot(applyRandom, gameObject);
            if (mushroom) mushroomApplied = true;
            else boneApplied = true;
            Consume(hand!);
            PotionIsReady();
            return;
        }
        ActionTextHandler.Instance?.ShowActionText(waterApplied && mushroomApplied && boneApplied ? LightCandlesText : OfferText);
        PotionIsReady();
    }

    /// <summary>One more candle burns.</summary>
    public void LightCandle()
    {
        candleLitCount++;
        PotionIsReady();
    }

    /// <summary>Starts the brew once everything is in and exactly five candles burn.</summary>
    public void PotionIsReady()
    {
        if (candleLitCount != Candles || !waterApplied || !mushroomApplied || !boneApplied || invisLiquidReady) return;
        if (cauldronBubble != null) SFXManager.Instance?.PlayClipOneShotStaticPosition(cauldronBubble, transform.position);
        brewBubbles?.SetActive(true);
        Invoke(nameof(ChangeCauldronLiquidToInvisiblePotion), BrewTime);
    }

    public void ChangeCauldronLiquidToInvisiblePotion()
    {
        invisLiquidReady = true;
        brewBubbles?.SetActive(false);
        if (cauldronLiquidRenderer != null && invisiblePotLiquidMaterial != null) cauldronLiquidRenderer.material = invisiblePotLiquidMaterial;
        Menus.Captions.ReportText(ReadyCaption, transform.position);
    }

    private void FillVial(ItemHolder hand)
    {
        if (fillVial != null) SFXManager.Instance?.PlayNon3DClipOneShot(fillVial);
        hand.DestroyEquippedItem();
        hand.ClearItemHolder();
        SFXManager.Instance?.ClearParents();
        if (invisiblePotionPrefab != null) Instantiate(invisiblePotionPrefab).GetComponent<Item>()?.InteractAction();
        VialSpawner.Instance?.SpawnVial();
    }

    private static void Consume(ItemHolder hand)
    {
        SFXManager.Instance?.ClearParents();
        hand.DestroyEquippedItem();
        hand.ClearItemHolder();
    }
}
