namespace Grendix.Engine.Audio;

/// <summary>What stands between a sound and the listener.</summary>
public enum SoundOcclusion
{
    /// <summary>An open way (the same room, or open doorways).</summary>
    None,

    /// <summary>One or more shut doors on the way.</summary>
    ShutDoor,

    /// <summary>A wall or floor: no doorway joins the rooms near enough.</summary>
    Wall,
}
