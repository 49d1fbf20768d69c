namespace Grendix.Game.Player;

/// <summary>The wall that bars the demonic room to a visible player.</summary>
public interface IDemonicWall
{
    /// <summary>Whether the player is inside the room right now.</summary>
    bool PlayerInRoom { get; }

    /// <summary>True: the wall blocks; false: the player may walk through.</summary>
    void ToggleDemonicWall(bool blocking);
}
