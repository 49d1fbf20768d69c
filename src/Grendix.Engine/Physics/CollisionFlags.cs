namespace Grendix.Engine.Physics;

/// <summary>Which parts of a <see cref="CharacterController"/>'s capsule touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
