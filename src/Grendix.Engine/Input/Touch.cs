using System.Numerics;

namespace Grendix.Engine.Input;

/// <summary>One finger on a touch screen, in window pixels with the origin at the top left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
