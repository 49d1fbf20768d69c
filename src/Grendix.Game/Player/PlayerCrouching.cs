using Grendix.Game.Core;

namespace Grendix.Game.Player;

/// <summary>
/// The crouch toggle. For now it only flips <see cref="isCrouched"/>; lowering the camera and
/// shrinking the capsule join <see cref="Crouch"/> later.
/// </summary>
public sealed class PlayerCrouching : Component
{
    /// <summary>Kept for the whole run; the spawn stands the player up through <see cref="Crouch"/>.</summary>
    public static bool isCrouched
    {
        get => GameState.Current.isCrouched;
        set => GameState.Current.isCrouched = value;
    }

    /// <summary>Toggles between standing and crouched (the crouch button).</summary>
    public void Crouch() => isCrouched = !isCrouched;
}
