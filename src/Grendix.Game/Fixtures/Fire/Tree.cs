using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Fire;

/// <summary>The old garden tree: two sticks in all can be broken off it, straight into an empty hand.</summary>
public sealed class Tree : InteractableObject, IInteractable
{
    public const string HandsFullText = "I need my hands empty for this.";

    /// <summary>Sticks the trees give in one game.</summary>
    public const int Sticks = 2;

    /// <summary>Said once no stick is left.</summary>
    public string actionText { get; set; } = "";

    public Template? stickPrefab { get; set; }
    public Vector3 spawnPos { get; set; }
    public AudioClip? breakStick { get; set; }

    /// <summary>Sticks taken from every tree in this game.</summary>
    public static int stickCount
    {
        get => PuzzleState.Current.stickCount;
        set => PuzzleState.Current.stickCount = value;
    }

    public string GetName() => objectName;

    public bool IsBusy() => false;

    public void InteractAction()
    {
        if (stickCount >= Sticks)
        {
            ActionTextHandler.Instance?.ShowActionText(actionText);
            return;
        }
        if (ItemHolder.Instance?.item != null)
        {
            ActionTextHandler.Instance?.ShowActionText(HandsFullText);
            return;
        }
        if (stickPrefab == null) return;
        var stick = Instantiate(stickPrefab, spawnPos, Quaternion.Identity);
        stick.GetComponent<Item>()?.InteractAction();
        if (breakStick != null) SFXManager.Instance?.PlayClipOneShot(breakStick, gameObject);
        stickCount++;
    }
}
