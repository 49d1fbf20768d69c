using Grendix.Game.Core;

namespace Grendix.Game.Player;

/// <summary>The player's footstep sounds. For now only the class-wide flags; the steps themselves join this class later.</summary>
public sealed class PlayerFootsteps : Component
{
    /// <summary>Footsteps play only while true; false from a capture or an ending until control is given back.</summary>
    public static bool ableToWalk
    {
        get => GameState.Current.ableToWalk;
        set => GameState.Current.ableToWalk = value;
    }

    public static bool canPlaySound
    {
        get => GameState.Current.canPlaySound;
        set => GameState.Current.canPlaySound = value;
    }

    public static float nextAvailableSoundPlay
    {
        get => GameState.Current.nextAvailableSoundPlay;
        set => GameState.Current.nextAvailableSoundPlay = value;
    }
}
