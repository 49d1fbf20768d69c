namespace Grendix.Game.House;

/// <summary>The cauldron, the five candles round it and the spot by it where empty vials appear.</summary>
public sealed record CauldronParts(Transform root, IReadOnlyList<Transform> candles, Transform vialSpot);
