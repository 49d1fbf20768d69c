namespace Grendix.Game.House;

/// <summary>The fridge and its door's hinge.</summary>
public sealed record FridgeParts(Transform root, Hinge door);
