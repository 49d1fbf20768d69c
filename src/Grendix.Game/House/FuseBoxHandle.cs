namespace Grendix.Game.House;

/// <summary>The fuse box and its push button.</summary>
public sealed record FuseBoxHandle(Transform root, GameObject button);
