namespace Grendix.Game.House;

/// <summary>The toilet and its flush handle.</summary>
public sealed record ToiletParts(Transform root, GameObject handle);
