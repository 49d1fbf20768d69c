using System.Collections;
using Grendix.Engine.UI;

namespace Grendix.Game.Core;

/// <summary>
/// The message line: shows a sentence and hides it after <see cref="actionTextDisplayTime"/>. Earlier
/// hides are never cancelled, so a line disappears that long after the oldest message still pending.
/// </summary>
public sealed class ActionTextHandler : Component
{
    private static readonly InstanceSlot<ActionTextHandler> slot = new();
    private WaitForSeconds waitForSeconds = null!;

    public static ActionTextHandler? Instance => slot.Value;

    /// <summary>Seconds a message stays; read once when the component wakes.</summary>
    public float actionTextDisplayTime { get; set; } = 0.5f;

    public Image actionPanel { get; private set; } = null!;

    public Text actionText { get; private set; } = null!;

    protected override void Awake()
    {
        slot.Register(this);
        actionPanel = GetComponentInChildren<Image>(true) ?? throw new InvalidOperationException($"{this}: no panel image among its children.");
        actionText = GetComponentInChildren<Text>(true) ?? throw new InvalidOperationException($"{this}: no text among its children.");
        Hide();
        waitForSeconds = new WaitForSeconds(actionTextDisplayTime);
    }

    // Switching the line's object off (the player locked) stops its pending hides, so it comes back hidden.
    protected override void OnEnable() => Hide();

    public void ShowActionText(string actionString)
    {
        actionPanel.enabled = true;
        actionText.enabled = true;
        actionText.text = actionString;
        if (gameObject.activeInHierarchy) StartCoroutine(DisableActionText());
    }

    private IEnumerator DisableActionText()
    {
        yield return waitForSeconds;
        Hide();
    }

    private void Hide()
    {
        actionPanel.enabled = false;
        actionText.enabled = false;
    }
}
