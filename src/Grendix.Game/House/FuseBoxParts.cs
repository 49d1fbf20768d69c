namespace Grendix.Game.House;

/// <summary>The fuse box and its push button.</summary>
public sealed record FuseBoxParts(Transform root, GameObject button);
