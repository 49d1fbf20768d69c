namespace Grendix.Game.House;

/// <summary>A hinged door in a doorway of the plan, with the leaf that swings it today.</summary>
public sealed record DoorParts(DoorwayPlan plan, Hinge hinge, DoorLeaf leaf);
