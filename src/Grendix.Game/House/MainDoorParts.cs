using Grendix.Game.Fixtures.Doors;

namespace Grendix.Game.House;

/// <summary>The main entrance: its two wings' hinges and the door that opens them for the escape.</summary>
public sealed record MainDoorParts(Transform root, Hinge left, Hinge right, DoubleDoor door);
