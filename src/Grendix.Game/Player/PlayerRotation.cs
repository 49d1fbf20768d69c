using Grendix.Game.Core;

namespace Grendix.Game.Player;

/// <summary>Turns the view. For now only the class-wide look flags that the spawn resets; the look joins this class later.</summary>
public sealed class PlayerRotation : Component
{
    /// <summary>Look input runs only while true; random events fire only while true.</summary>
    public static bool canRotate
    {
        get => GameState.Current.canRotate;
        set => GameState.Current.canRotate = value;
    }

    /// <summary>Yaw of the view in degrees; 180 at every spawn.</summary>
    public static float horizontalRotateDir
    {
        get => GameState.Current.horizontalRotateDir;
        set => GameState.Current.horizontalRotateDir = value;
    }

    /// <summary>Pitch of the view in degrees (up positive); 0 at every spawn.</summary>
    public static float verticalRotateDir
    {
        get => GameState.Current.verticalRotateDir;
        set => GameState.Current.verticalRotateDir = value;
    }
}
