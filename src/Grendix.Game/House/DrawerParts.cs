namespace Grendix.Game.House;

/// <summary>A drawer front that slides out along <paramref name="outward"/> (world space, unit length).</summary>
public sealed record DrawerParts(GameObject drawer, Vector3 outward);
