using Grendix.Engine.UI;
using Grendix.Game.Interaction;

namespace Grendix.Game.Player;

/// <summary>
/// Names the hand button's key prompt after what the use ray offers ("LMB Take", "LMB Hide") and hides
/// the prompt while nothing is offered: nothing aimed at, or the player hiding (the ray is paused).
/// </summary>
public sealed class UsePrompt : Component
{
    public const string Take = "Take", Hide = "Hide", Use = "Use";

    public HandDisplayer? handDisplayer { get; set; }
    public Button? handButton { get; set; }

    /// <summary>The word for using <paramref name="offered"/>: its own, else by its kind.</summary>
    public static string VerbFor(IInteractable offered) => offered switch
    {
        IUseVerb named => named.useVerb,
        Item => Take,
        HidePlayer => Hide,
        _ => Use,
    };

    protected override void Awake() => Show(null);

    // After this frame's ray (cast in Update), before the interface is drawn.
    protected override void LateUpdate() => Show(handDisplayer?.interactable);

    private void Show(IInteractable? offered)
    {
        if (handButton == null) return;
        handButton.promptShown = offered != null;
        handButton.promptCaption = offered != null ? VerbFor(offered) : null;
    }
}
