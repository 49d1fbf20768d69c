namespace Grendix.Game.House;

/// <summary>A chest: its lid's hinge, the marker where the view goes inside, and whether a player may hide there.</summary>
public sealed record ChestParts(Transform root, Hinge lid, Transform marker, bool playerMayHide);
