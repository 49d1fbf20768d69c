namespace Grendix.Game.Core;

/// <summary>The game's layers. Layer 11 is where a spent fixture goes so the use ray no longer sees it.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 10;
    public const int TriggerCollider = 11;
    public const int HeldItem = 12;
    public const int LooseItem = 13;
    public const int Enemy = 15;
    public const int Ragdoll = 16;
    public const int Door = 17;

    /// <summary>What the player's own rays see (the use ray, the ground check): everything but the player and trigger volumes.</summary>
    public const int PlayerRayMask = ~((1 << Player) | (1 << TriggerCollider));

    /// <summary>What blocks a line of sight (the enemy's eyes, its catch line, a falling painting's check): everything but the enemy, the player and trigger volumes.</summary>
    public const int SightMask = ~((1 << Enemy) | (1 << Player) | (1 << TriggerCollider));

    /// <summary>What a blob shadow lies on: the house and its furniture, never the things that move about on it.</summary>
    public const int ShadowMask = ~((1 << Player) | (1 << TriggerCollider) | (1 << HeldItem) | (1 << LooseItem) | (1 << Enemy) | (1 << Ragdoll) | (1 << Door));
}
