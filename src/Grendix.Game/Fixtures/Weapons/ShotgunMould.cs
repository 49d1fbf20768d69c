/*
 * Collects three named parts from the player's hand and swaps them for one finished object.
 * InteractAction picks the slot from the equipped item's name, Seat uses up the item and shows its
 * model, and a flag records the slot as filled. Once all three flags are set, SpawnShotgun makes
 * the exchange, and from then on the mould reports itself busy and ignores further use.
 */
using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Weapons;

/// <summary>The workshop's mould: the shotgun's three parts, placed in any order, make the whole gun.</summary>
public sealed class ShotgunMould : SpecialInteractableObject, IInteractable
{
    /// <summary>The parts as they lie in the mould; hidden until placed.</summary>
    public GameObject? shotgunFront { get; set; }

    public GameObject? shotgunMiddle { get; set; }
    public GameObject? shotgunBack { get; set; }

    /// <summary>The whole shotgun, shown once the last part is in.</summary>
    public GameObject? shotgunWhole { get; set; }

    public AudioClip? buildShotgunPiece { get; set; }
    public AudioClip? finishShotgun { get; set; }
    public bool shotgunFrontSet { get; private set; }
    public bool shotgunMiddleSet { get; private set; }
    public bool shotgunBackSet { get; private set; }
    public bool shotgunComplete { get; private set; }

    protected override void Start()
    {
        shotgunFront?.SetActive(false);
        shotgunMiddle?.SetActive(false);
        shotgunBack?.SetActive(false);
    }

    public string GetName() => objectName;

    public bool IsBusy() => shotgunComplete;

    public void InteractAction()
    {
        if (shotgunComplete) return;
        var hand = ItemHolder.Instance;
        // No holder gives null, which lands in the default case, so hand is not null wherever Seat
        // is called.
        switch (hand?.GetEquippedItemText())
        {
            case ItemNames.ShotgunFront:
                Seat(hand, shotgunFront);
                shotgunFrontSet = true;
                break;
            case ItemNames.ShotgunMiddle:
                Seat(hand, shotgunMiddle);
                shotgunMiddleSet = true;
                break;
            case ItemNames.ShotgunBack:
                Seat(hand, shotgunBack);
                shotgunBackSet = true;
                break;
            default:
                DisplayActionText();
                break;
        }
        // Checked after every use, which is what lets the parts come in any order: back then front
        // still returns here, and the middle then completes the gun.
        if (!shotgunFrontSet || !shotgunMiddleSet || !shotgunBackSet) return;
        shotgunComplete = true;
        SpawnShotgun();
    }

    public void SpawnShotgun()
    {
        if (finishShotgun != null) SFXManager.Instance?.PlayClipOneShot(finishShotgun, gameObject);
        shotgunWhole?.SetActive(true);
        // The separate models give way to the whole gun, which would otherwise overlap them.
        shotgunFront?.SetActive(false);
        shotgunMiddle?.SetActive(false);
        shotgunBack?.SetActive(false);
    }

    private void Seat(ItemHolder hand, GameObject? model)
    {
        if (buildShotgunPiece != null) SFXManager.Instance?.PlayClipOneShot(buildShotgunPiece, gameObject);
        EnemyController.Instance?.TryGetEnemyAttention();
        // Taken before the holder is cleared, because the part is deleted only afterwards and must
        // still be reachable.
        var part = hand.item;
        hand.ClearItemHolder();
        part?.DeleteItem();
        model?.SetActive(true);
    }
}
