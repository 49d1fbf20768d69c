using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Weapons;

/// <summary>The box of shells: loads the shotgun in hand, as often as it is emptied, and is never used up.</summary>
public sealed class ShotgunShell : InteractableObject, IInteractable
{
    public const string NeedShotgunText = "I need a shotgun to pick this item up.";

    /// <summary>The game's shotgun; looked up on waking, while its object is still shown, when not set.</summary>
    public Shotgun? shotgun { get; set; }

    protected override void Awake() => shotgun ??= FindObjectOfType<Shotgun>();

    public string GetName() => objectName;

    public bool IsBusy() => false;

    public void InteractAction()
    {
        if (ItemHolder.Instance?.GetEquippedItemText() == ItemNames.Shotgun) shotgun?.ReloadShotgun();
        else ActionTextHandler.Instance?.ShowActionText(NeedShotgunText);
    }
}
