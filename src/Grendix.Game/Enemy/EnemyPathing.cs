using Grendix.Engine.Navigation;

namespace Grendix.Game.Enemy;

/// <summary>
/// The enemy's side of its navigation agent: every reachability test fills the one scratch path, a
/// question asked twice in a tick is answered once, and a destination is given only when it changes.
/// Without an agent every path fails and every order is ignored.
/// </summary>
internal sealed class EnemyPathing
{
    private readonly Transform body;
    private readonly Func<Vector3, NavMeshPath, bool> ask;

    private Vector3 queryFrom, queryTo;
    private int queryFrame = -1, queryVersion;
    private bool queryResult;
    private Vector3 givenDestination = new(float.NaN);

    /// <param name="ask">How a path is computed; the agent's own query unless a test counts the questions.</param>
    public EnemyPathing(Transform body, NavMeshAgent? agent, Func<Vector3, NavMeshPath, bool>? ask = null)
    {
        this.body = body;
        this.agent = agent;
        this.ask = ask ?? ((to, into) => agent != null && agent.CalculatePath(to, into));
    }

    public NavMeshAgent? agent { get; }

    /// <summary>The scratch path every test fills; made once, never per test.</summary>
    public NavMeshPath path { get; } = new();

    public bool hasPath => agent?.hasPath ?? false;

    public bool pathPending => agent?.pathPending ?? false;

    /// <summary>How fast the agent moves now.</summary>
    public float currentSpeed => agent?.velocity.Length() ?? 0f;

    public float speed
    {
        set
        {
            if (agent != null) agent.speed = value;
        }
    }

    /// <summary>
    /// Whether a complete path to <paramref name="to"/> exists, into <see cref="path"/>. A tick often asks
    /// twice (the reachability test, then the walk); asked again in the same frame, from the same spot,
    /// for the same point, on an unchanged surface, the first answer stands.
    /// </summary>
    public bool PathTo(Vector3 to)
    {
        if (agent == null) return false;
        var from = body.position;
        int version = NavMesh.ForScene(body.gameObject.scene)?.version ?? 0;
        if (queryFrame == Time.frameCount && queryTo == to && queryFrom == from && queryVersion == version) return queryResult;
        queryResult = ask(to, path);
        queryFrame = Time.frameCount;
        queryFrom = from;
        queryTo = to;
        queryVersion = version;
        return queryResult;
    }

    /// <summary>Drops the remembered answer: each tick, and each noise, asks afresh.</summary>
    public void Forget() => queryFrame = -1;

    /// <summary>
    /// Gives the agent a destination unless it is already walking there: asking again every tick would
    /// only replan from wherever it stands (in the house it dithered at forks) and cut short a door stop.
    /// </summary>
    public void HeadFor(Vector3 destination)
    {
        if (agent == null) return;
        if (!(agent.hasPath || agent.pathPending) || givenDestination != destination) Give(destination);
    }

    /// <summary>Gives the agent a destination, walking there or not.</summary>
    public void Give(Vector3 destination)
    {
        givenDestination = destination;
        agent?.SetDestination(destination);
    }

    public void ResetPath() => agent?.ResetPath();

    /// <summary>Stopped where it stands with no path.</summary>
    public void Stop()
    {
        if (agent == null) return;
        agent.isStopped = true;
        agent.ResetPath();
    }

    /// <summary>Stopped at once, keeping its path (a door in the way).</summary>
    public void Halt()
    {
        if (agent == null) return;
        agent.velocity = Vector3.Zero;
        agent.isStopped = true;
    }

    /// <summary>Frozen: no path, no velocity, stopped, at speed 0.</summary>
    public void Freeze()
    {
        if (agent == null) return;
        agent.ResetPath();
        agent.velocity = Vector3.Zero;
        agent.isStopped = true;
        agent.speed = 0f;
    }

    /// <summary>Clears the stop flag.</summary>
    public void Go()
    {
        if (agent != null) agent.isStopped = false;
    }

    /// <summary>Zero velocity and speed, the stop flag and the path as they were (a knock-down).</summary>
    public void StandStill()
    {
        if (agent == null) return;
        agent.speed = 0f;
        agent.velocity = Vector3.Zero;
    }

    /// <summary>
    /// The arrival test: nothing pending, within the stopping distance, no path or standing still, and
    /// truly within <paramref name="within"/> of <paramref name="destination"/>.
    /// </summary>
    public bool Arrived(Vector3 destination, float within)
    {
        if (agent == null) return false;
        return !agent.pathPending
            && agent.remainingDistance <= agent.stoppingDistance
            && (!agent.hasPath || agent.velocity.LengthSquared() == 0f)
            && Vector3.Distance(body.position, destination) < within;
    }

    /// <summary>Puts the body at a point, on the walkable surface when there is one.</summary>
    public void Place(Vector3 position)
    {
        if (agent == null || !agent.Warp(position)) body.position = position;
    }
}
