namespace Grendix.Game.House;

/// <summary>The old garden tree and the spot under it where a broken-off stick lands.</summary>
public sealed record TreeParts(Transform root, Transform stickSpot);
