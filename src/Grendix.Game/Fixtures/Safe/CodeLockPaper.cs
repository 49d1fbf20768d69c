using System.Globalization;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Safe;

/// <summary>The paper with the safe's code: four digits drawn from the game's random source when it first runs.</summary>
public sealed class CodeLockPaper : Item
{
    private static readonly InstanceSlot<CodeLockPaper> slot = new();

    public static CodeLockPaper? Instance => slot.Value;

    /// <summary>The safe's code, 1000 to 9999.</summary>
    public string code { get; private set; } = "";

    public SegmentText? paperText { get; set; }

    /// <summary>The object carrying the printed code; it goes where the paper goes, held or loose.</summary>
    public GameObject? paperTextCanvas { get; set; }

    protected override void Awake()
    {
        base.Awake();
        slot.Register(this);
    }

    protected override void Start() => CreateRandomCode();

    public void CreateRandomCode()
    {
        code = Random.Range(1000, 10000).ToString(CultureInfo.InvariantCulture);
        if (paperText != null) paperText.text = code;
    }

    public override void InteractAction()
    {
        base.InteractAction();
        if (paperTextCanvas != null) paperTextCanvas.layer = GameLayers.HeldItem;
    }

    public override void DropItem(float playerVelocityStrength, float itemVelocityStrength)
    {
        base.DropItem(playerVelocityStrength, itemVelocityStrength);
        if (paperTextCanvas != null) paperTextCanvas.layer = GameLayers.LooseItem;
    }
}
