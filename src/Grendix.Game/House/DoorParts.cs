using Grendix.Game.Fixtures.Doors;

namespace Grendix.Game.House;

/// <summary>A hinged door in a doorway of the plan, and the door component that swings it.</summary>
public sealed record DoorParts(DoorwayPlan plan, Hinge hinge, SingleDoor door);
