namespace Grendix.Game.Interaction;

/// <summary>Everything the player can use through the hand button.</summary>
public interface IInteractable
{
    /// <summary>The object's reaction to the hand button.</summary>
    void InteractAction();

    /// <summary>The name shown next to the hand while the object is aimed at.</summary>
    string GetName();

    /// <summary>While true the object is not offered and the hand button cannot reach it.</summary>
    bool IsBusy();
}
