namespace Grendix.Game.House;

/// <summary>The code-lock safe: its door's hinge, the keypad's number buttons (index = number), accept, erase, the battery slot and where the digits show.</summary>
public sealed record SafeParts(Transform root, Hinge door, IReadOnlyList<GameObject> digits, GameObject accept, GameObject erase, GameObject batterySlot, Transform display);
