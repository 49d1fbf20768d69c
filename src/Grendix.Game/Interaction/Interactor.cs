namespace Grendix.Game.Interaction;

/// <summary>The hand and unhide buttons.</summary>
public sealed class Interactor : Component
{
    public HandDisplayer? handDisplayer { get; private set; }

    /// <summary>The object most recently used through the hand button; the unhide button uses it again.</summary>
    public IInteractable? lastInteractable { get; private set; }

    protected override void Awake() => handDisplayer = gameObject.scene.Find("Player")?.GetComponent<HandDisplayer>();

    public void HandAction()
    {
        var target = handDisplayer?.interactable;
        if (target == null) return;
        lastInteractable = target;
        target.InteractAction();
        // A second tap in the same frame finds nothing to use.
        handDisplayer!.DeactivateStuff();
    }

    public void UnhideAction() => lastInteractable?.InteractAction();
}
