namespace Grendix.Game.House;

/// <summary>A bed: the marker under it where the view goes, and whether a player may hide there.</summary>
public sealed record BedParts(Transform root, Transform marker, bool playerMayHide);
