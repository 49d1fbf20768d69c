using Grendix.Engine.Navigation;

namespace Grendix.Game.Scenes;

/// <summary>Walks its agent to one random point of an area after another; a moving path for the test room.</summary>
public sealed class Wanderer : Component
{
    /// <summary>Corners of the ground area the destinations are drawn from.</summary>
    public Vector2 areaMin = new(0.5f, 0.5f);
    public Vector2 areaMax = new(7.5f, 7.5f);

    /// <summary>A new destination is picked once the agent is this close to the last.</summary>
    public float arriveDistance = 0.3f;

    private NavMeshAgent agent = null!;

    protected override void Awake()
        => agent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException($"Wanderer on '{gameObject.name}' needs a NavMeshAgent on the same object.");

    protected override void Update()
    {
        if (agent.pathPending || (agent.hasPath && agent.remainingDistance > arriveDistance)) return;
        agent.SetDestination(new Vector3(Random.Range(areaMin.X, areaMax.X), 0f, Random.Range(areaMin.Y, areaMax.Y)));
    }
}
