namespace Grendix.Game.House;

/// <summary>The toilet and its flush handle.</summary>
public sealed record ToiletHandle(Transform root, GameObject handle);
