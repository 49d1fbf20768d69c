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

    internal bool hasPrompt => !string.IsNullOrEmpty(prompt);

    public void OnPointerClick(PointerEventData eventData) => Press();

    internal override void Submit() => Press();

    private void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
