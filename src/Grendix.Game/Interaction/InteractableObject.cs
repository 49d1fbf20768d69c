namespace Grendix.Game.Interaction;

/// <summary>Base of the usable objects that carry a display name.</summary>
public abstract class InteractableObject : Component
{
    /// <summary>The display name; some puzzles rename an object by assigning it.</summary>
    public string objectName { get; set; } = "";
}
