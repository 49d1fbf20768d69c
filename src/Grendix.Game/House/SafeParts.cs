namespace Grendix.Game.House;

/// <summary>The code-lock safe: its door's hinge, the keypad's number buttons (index = number), accept, erase and the battery slot.</summary>
public sealed record SafeParts(Transform root, Hinge door, IReadOnlyList<GameObject> digits, GameObject accept, GameObject erase, GameObject batterySlot);
