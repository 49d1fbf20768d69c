namespace Grendix.Game.Atmosphere;

/// <summary>Where an easter egg of one kind is placed, and turned.</summary>
public sealed record SpawnInfo(EasterEggObjectType objectType, Vector3 spawnPos, Vector3 spawnRot);
