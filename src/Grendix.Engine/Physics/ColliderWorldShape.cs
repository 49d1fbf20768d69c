using System.Numerics;

namespace Grendix.Engine.Physics;

/// <summary>
/// A collider's shape in world space, for drawing it: a box of <see cref="Size"/>, a sphere of
/// <see cref="Radius"/>, or a capsule of <see cref="Radius"/> and total <see cref="Height"/> along the
/// local Y axis of <see cref="Rotation"/>.
/// </summary>
public readonly record struct ColliderWorldShape(ShapeKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size, float Radius, float Height);
