namespace Grendix.Game.House;

/// <summary>A closet a standing player fits in: its door's hinge and the trigger volume of its inside.</summary>
public sealed record ClosetParts(Transform root, Hinge door, Engine.Physics.BoxCollider inside);
