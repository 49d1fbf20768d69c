namespace Grendix.Engine.Physics;

/// <summary>Whether a rigid body is swept between steps so that a small fast item cannot pass through thin walls.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
