namespace Grendix.Engine.Physics;

/// <summary>The primitive a collider stands for.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
