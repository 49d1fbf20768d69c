using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Brewing;

/// <summary>One of the candles round the cauldron, lit once with the burning torch.</summary>
public sealed class Candle : InteractableObject, IInteractable
{
    public bool candleIsLit { get; private set; }

    /// <summary>The flame with its small light; hidden until lit.</summary>
    public GameObject? candleFire { get; set; }

    public AudioClip? lightCandle { get; set; }

    protected override void Awake() => candleFire?.SetActive(false);

    public string GetName() => objectName;

    public bool IsBusy() => candleIsLit;

    public void InteractAction()
    {
        if (ItemHolder.Instance?.GetEquippedItemText() != ItemNames.LitTorch || candleIsLit)
        {
            ActionTextHandler.Instance?.ShowActionText(Cauldron.LightCandlesText);
            return;
        }
        if (lightCandle != null) SFXManager.Instance?.PlayClipOneShot(lightCandle, gameObject);
        candleIsLit = true;
        candleFire?.SetActive(true);
        Cauldron.Instance?.LightCandle();
    }
}
