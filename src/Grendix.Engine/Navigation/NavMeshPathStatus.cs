namespace Grendix.Engine.Navigation;

/// <summary>State of a computed path. The engine never produces partial paths; <see cref="Partial"/> exists for callers that test for it.</summary>
public enum NavMeshPathStatus
{
    Complete,
    Partial,
    Invalid,
}
