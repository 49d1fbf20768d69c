using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Safe;

/// <summary>One key of the safe's keypad; the lock does the work.</summary>
public sealed class CodeLockButton : InteractableObject, IInteractable
{
    public CodeLockButtonType buttonType { get; set; }

    /// <summary>The digit a number key enters.</summary>
    public int number { get; set; }

    /// <summary>The key's resting local x position.</summary>
    public float buttonStartPos { get; private set; }

    protected override void Awake() => buttonStartPos = LocalAxis.Get(transform, Axis.X);

    public void InteractAction() => CodeLock.Instance?.ButtonAction(buttonType, number, buttonStartPos, transform);

    public string GetName() => objectName;

    public bool IsBusy() => false;
}
