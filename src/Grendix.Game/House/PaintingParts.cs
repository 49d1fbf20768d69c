namespace Grendix.Game.House;

/// <summary>A framed painting that may fall: the frame (which carries the collider) and the canvas drawn on it.</summary>
public sealed record PaintingParts(GameObject frame, Engine.Rendering.MeshRenderer canvas);
