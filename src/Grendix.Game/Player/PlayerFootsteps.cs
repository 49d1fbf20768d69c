namespace Grendix.Game.Player;

/// <summary>The player's footstep sounds. For now only the class-wide flags; the steps themselves join this class later.</summary>
public sealed class PlayerFootsteps : Component
{
    /// <summary>Footsteps play only while true; false from a capture or an ending until control is given back.</summary>
    public static bool ableToWalk { get; set; } = true;

    public static bool canPlaySound { get; set; } = true;

    public static float nextAvailableSoundPlay { get; set; }
}
