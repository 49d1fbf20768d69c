using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Brewing;

/// <summary>The bowl, which carries water from the tap to the cauldron.</summary>
public sealed class Bowl : Item
{
    /// <summary>The water inside, hidden until filled; its layer follows the bowl's.</summary>
    public GameObject? fluid { get; set; }

    public AudioClip? fillBowl { get; set; }
    public bool isFilled { get; private set; }

    protected override void Start() => fluid?.SetActive(false);

    public override void InteractAction()
    {
        if (fluid != null) fluid.layer = GameLayers.HeldItem;
        base.InteractAction();
    }

    public override void DropItem(float playerVelocityStrength, float itemVelocityStrength)
    {
        if (fluid != null) fluid.layer = GameLayers.LooseItem;
        base.DropItem(playerVelocityStrength, itemVelocityStrength);
    }

    public void FillBowl()
    {
        objectName = ItemNames.BowlWithWater;
        if (fillBowl != null) SFXManager.Instance?.PlayClipOneShot(fillBowl, gameObject);
        fluid?.SetActive(true);
        isFilled = true;
    }
}
