using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Fire;

/// <summary>The torch: "Unfinished torch", then "Unlit torch" once its cloth is soaked, then "Lit torch" from the stove.</summary>
public sealed class Torch : Item
{
    private static readonly InstanceSlot<Torch> slot = new();

    /// <summary>The game's one torch, once made.</summary>
    public static Torch? Instance => slot.Value;

    /// <summary>The cloth wrapped round the stick; its layer follows the torch's.</summary>
    public GameObject? clothAroundTorch { get; set; }

    public Material? wetCloth { get; set; }
    public Material? litCloth { get; set; }

    /// <summary>The flame with its light and crackle; hidden until lit.</summary>
    public GameObject? torchFire { get; set; }

    public AudioClip? addOil { get; set; }
    public MeshRenderer? clothRenderer { get; set; }
    public bool lampOilAttached { get; private set; }
    public bool isLit { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        slot.Register(this);
        torchFire?.SetActive(false);
    }

    protected override void Start() => clothRenderer ??= GetComponentInChildren<MeshRenderer>();

    public override void InteractAction()
    {
        if (ItemHolder.Instance?.GetEquippedItemText() == ItemNames.LampOil && !lampOilAttached)
        {
            ApplyLampOil();
            return;
        }
        if (clothAroundTorch != null) clothAroundTorch.layer = GameLayers.HeldItem;
        base.InteractAction();
    }

    public override void DropItem(float playerVelocityStrength, float itemVelocityStrength)
    {
        if (clothAroundTorch != null) clothAroundTorch.layer = GameLayers.LooseItem;
        base.DropItem(playerVelocityStrength, itemVelocityStrength);
    }

    public void ApplyLampOil()
    {
        if (addOil != null) SFXManager.Instance?.PlayNon3DClipOneShot(addOil);
        lampOilAttached = true;
        objectName = ItemNames.UnlitTorch;
        if (clothRenderer != null && wetCloth != null) clothRenderer.material = wetCloth;
    }

    public void EnableTorchFire()
    {
        isLit = true;
        torchFire?.SetActive(true);
        if (clothRenderer != null && litCloth != null) clothRenderer.material = litCloth;
    }
}
