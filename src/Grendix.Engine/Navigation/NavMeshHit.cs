using System.Numerics;

namespace Grendix.Engine.Navigation;

/// <summary>Result of a nearest-point query on the walkable surface.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
}
