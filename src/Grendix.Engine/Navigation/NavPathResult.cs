namespace Grendix.Engine.Navigation;

/// <summary>Why a path query succeeded or not. There are no partial paths: a path is complete or absent.</summary>
public enum NavPathResult
{
    Ok,
    StartOffMesh,
    GoalOffMesh,
    Unreachable,
}
