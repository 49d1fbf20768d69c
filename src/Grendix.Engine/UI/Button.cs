namespace Grendix.Engine.UI;

/// <summary>
/// A pressable control. With a <see cref="prompt"/> (an action of <see cref="Input.InputBindings"/>) it
/// is an on-screen button: drawn as a button only while touch controls are shown, otherwise as a small
/// prompt with its bound key; in every mode the bound key presses it while it is shown.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UIEvent onClick = new();

    /// <summary>Action whose key presses this button; null for an ordinary menu button.</summary>
    public string? prompt;

    /// <summary>What the key does, shown after it in the prompt ("LMB Take"); null shows the key alone.</summary>
    public string? promptCaption;

    /// <summary>
    /// Whether the prompt is drawn outside touch mode. The game clears it while the key would do nothing
    /// (nothing to use), so the phone button can stay on screen without a prompt that promises a use.
    /// </summary>
    public bool promptShown = true;

    internal bool hasPrompt => !string.IsNullOrEmpty(prompt);

    // The prompt is painted every frame; its text is joined again only when the key or caption changes.
    private string? shownKey, shownCaption, shownText;

    /// <summary>The prompt's words for the bound key <paramref name="key"/>: the key, then the caption if any.</summary>
    internal string PromptText(string key)
    {
        if (string.IsNullOrEmpty(promptCaption)) return key;
        if (key != shownKey || promptCaption != shownCaption)
        {
            (shownKey, shownCaption) = (key, promptCaption);
            shownText = key + " " + promptCaption;
        }
        return shownText!;
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    internal override void Submit() => Press();

    private void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
