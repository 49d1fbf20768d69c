using Grendix.Game.Core;

namespace Grendix.Game.Interaction;

/// <summary>Base of fixtures that refuse until a condition is met, and then say why.</summary>
public abstract class SpecialInteractableObject : Component
{
    public string objectName { get; set; } = "";

    /// <summary>The sentence shown when the fixture refuses.</summary>
    public string actionText { get; set; } = "";

    public void DisplayActionText() => ActionTextHandler.Instance?.ShowActionText(actionText);
}
