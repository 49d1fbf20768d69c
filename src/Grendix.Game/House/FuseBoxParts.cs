namespace Grendix.Game.House;

/// <summary>The fuse box, its push button, and the centre of the slot the tube goes in (in the box's own space).</summary>
public sealed record FuseBoxParts(Transform root, GameObject button, Vector3 slot);
