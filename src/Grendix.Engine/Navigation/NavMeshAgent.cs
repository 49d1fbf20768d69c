using System.Numerics;
using Grendix.Engine.Maths;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's walkable surface. A destination's path is computed on the agent's
/// next frame (<see cref="pathPending"/> until then), toward the latest destination given by then; the
/// agent keeps walking its old path meanwhile, then follows the smoothed path at
/// <see cref="speed"/>, accelerating and braking, turns toward its motion, and stops within
/// <see cref="stoppingDistance"/> of the end.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private readonly NavMeshPath current = new();
    private NavMeshData? data;
    private int surface = -1;
    private Vector3 position;
    private Vector3 written;
    private Vector3 requested;
    private Vector3 destinationValue;
    private int requestFrame;
    private int pathVersion;
    private int corner;
    private bool stoppedAtEnd;
    private Vector3 stopPosition;
    private float currentSpeed;
    private Vector3 velocityValue;

    public float speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;
    public float acceleration { get; set; } = 8f;
    public float stoppingDistance { get; set; }
    public bool autoBraking { get; set; } = true;
    public bool updateRotation { get; set; } = true;

    /// <summary>The agent size the surface was baked for.</summary>
    public float radius => data?.settings.agentRadius ?? NavBakeSettings.Default.agentRadius;
    public float height => data?.settings.agentHeight ?? NavBakeSettings.Default.agentHeight;

    /// <summary>A stopped agent keeps its path but does not move along it; a new destination clears the flag.</summary>
    public bool isStopped { get; set; }

    public bool pathPending { get; private set; }
    public bool hasPath { get; private set; }

    /// <summary>The agent's own path; its corners are what it walks (for debug views too).</summary>
    public NavMeshPath path => current;

    /// <summary>The corner the agent is walking to.</summary>
    public Vector3 steeringTarget => hasPath && corner < current.cornerCount ? current.corners[corner] : position;

    public Vector3 destination
    {
        get => destinationValue;
        set => SetDestination(value);
    }

    public Vector3 velocity
    {
        get => velocityValue;
        set
        {
            velocityValue = value;
            currentSpeed = new Vector2(value.X, value.Z).Length();
        }
    }

    /// <summary>Distance left along the path: infinity while a path is pending, 0 without a path.</summary>
    public float remainingDistance => pathPending ? float.PositiveInfinity : PathLeft();

    // Distance left along the path being walked, pending or not.
    private float PathLeft()
    {
        if (!hasPath || corner >= current.cornerCount) return 0f;
        var c = current.corners;
        float d = Vector3.Distance(position, c[corner]);
        for (int i = corner + 1; i < c.Length; i++) d += Vector3.Distance(c[i - 1], c[i]);
        // Stood at its stop: rounding must not leave it a hair outside the stopping distance.
        return stoppedAtEnd && position == stopPosition ? MathF.Min(d, stoppingDistance) : d;
    }

    /// <summary>Asks for a path to the nearest walkable point to <paramref name="target"/>; false when that point or the agent is off the surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!OnSurface()) return false;
        if (data!.Snap(target, data.snapDistance, data.ComponentOf(surface), out var goal) < 0) return false;
        requested = target;
        destinationValue = goal;
        // A newer destination joins the request already waiting instead of putting it off: sight renews
        // a chase every physics step, and when every frame has one a path would never be made.
        if (!pathPending) requestFrame = Time.frameCount;
        pathPending = true;
        isStopped = false;
        return true;
    }

    /// <summary>Computes a path from the agent into <paramref name="target"/>'s path object; true only for a complete path.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OnSurface())
        {
            path.ClearCorners();
            return false;
        }
        return data!.FindPathFrom(position, surface, target, path, out _) == NavPathResult.Ok;
    }

    public void ResetPath()
    {
        hasPath = false;
        pathPending = false;
        current.ClearCorners();
        corner = 0;
        stoppedAtEnd = false;
        velocity = Vector3.Zero;
    }

    /// <summary>Places the agent on the nearest walkable point; false (nothing changes) when there is none.</summary>
    public bool Warp(Vector3 newPosition)
    {
        data = NavMesh.ForScene(gameObject.scene);
        if (data == null) return false;
        int s = data.Snap(newPosition, data.snapDistance, -1, out var q);
        if (s < 0) return false;
        surface = s;
        Place(q);
        ResetPath();
        return true;
    }

    protected internal override void Update()
    {
        if (!OnSurface()) return;
        if (pathPending && Time.frameCount > requestFrame) ComputePath();
        else if (hasPath && pathVersion != data!.version)
        {
            // A carve since the path was found (a door leaf swung across it) may have cut it: plan again,
            // but only when the carve lies on the rest of the walk.
            if (data.ChangedAlong(pathVersion, position, current.corners[Math.Min(corner, current.cornerCount)..])) ComputePath();
            else pathVersion = data.version;
        }
        Move(Time.deltaTime);
    }

    /// <summary>Paths this agent has computed for its destinations (for tests and debug views).</summary>
    internal int pathsComputed { get; private set; }

    private void ComputePath()
    {
        pathsComputed++;
        pathPending = false;
        hasPath = data!.FindPathFrom(position, surface, requested, current, out var goal) == NavPathResult.Ok;
        pathVersion = data.version;
        corner = 1;
        stoppedAtEnd = false;
        if (hasPath) destinationValue = goal;
    }

    private void Move(float dt)
    {
        if (!hasPath || isStopped || dt <= 0f)
        {
            if (isStopped || !hasPath) velocity = Vector3.Zero;
            return;
        }
        if (corner >= current.cornerCount)
        {
            velocity = Vector3.Zero;
            return;
        }
        // The path being walked brakes the agent even while a newer one is pending.
        float toStop = PathLeft() - stoppingDistance;
        if (toStop <= StopSlack)
        {
            // Braking makes the last steps ever shorter, and where they end depends on the frame time: the
            // approach can stop a hair short, which would leave the walk unfinished for good. Close it.
            if (!stoppedAtEnd) FinishApproach(toStop);
            velocity = Vector3.Zero;
            return;
        }
        float desired = speed;
        if (autoBraking) desired = MathF.Min(desired, MathF.Sqrt(2f * acceleration * toStop));
        var ahead = current.corners[corner] - position;
        if (updateRotation && ahead.X * ahead.X + ahead.Z * ahead.Z > 1e-8f)
        {
            // Slow down for sharp turns so the agent does not swing wide of the path.
            float off = MathF.Abs(Mathf.DeltaAngle(transform.eulerAngles.Y, Yaw(ahead)));
            if (off > 75f) desired *= 0.3f;
        }
        currentSpeed = currentSpeed < desired ? MathF.Min(desired, currentSpeed + acceleration * dt) : MathF.Max(desired, currentSpeed - acceleration * dt);
        float left = MathF.Min(MathF.Max(currentSpeed, 0f) * dt, toStop);
        var start = position;
        Advance(left);
        velocityValue = (position - start) / dt;
        if (updateRotation)
        {
            var move = position - start;
            if (move.X * move.X + move.Z * move.Z > 1e-10f)
            {
                float yaw = Mathf.MoveTowardsAngle(transform.eulerAngles.Y, Yaw(move), angularSpeed * dt);
                transform.rotation = Quat.Euler(0f, yaw, 0f);
            }
        }
        Place(position);
    }

    // How close to its stop a braking agent counts as there.
    private const float StopSlack = 1e-4f;

    /// <summary>Moves the agent <paramref name="left"/> metres along its path, corner by corner.</summary>
    private void Advance(float left)
    {
        var c = current.corners;
        while (left > 0f && corner < c.Length)
        {
            var target = c[corner];
            var flat = new Vector2(target.X - position.X, target.Z - position.Z);
            float d = flat.Length();
            Vector2 to = d <= left ? new Vector2(target.X, target.Z) : new Vector2(position.X, position.Z) + flat * (left / d);
            surface = data!.Trace(surface, position, to.X, to.Y);
            position = new Vector3(to.X, data.SurfaceY(surface), to.Y);
            if (d <= left)
            {
                left -= d;
                corner++;
            }
            else left = 0f;
        }
    }

    /// <summary>The last hair of a walk: onto the end itself without a stopping distance, else onto the stop.</summary>
    private void FinishApproach(float toStop)
    {
        Advance(stoppingDistance <= 0f ? float.PositiveInfinity : MathF.Max(toStop, 0f));
        Place(position);
        stoppedAtEnd = true;
        stopPosition = position;
    }

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;

    private void Place(Vector3 p)
    {
        position = p;
        transform.position = p;
        written = transform.position;
    }

    // Binds to the scene's surface and keeps the agent on it when something else moved the object.
    private bool OnSurface()
    {
        var d = NavMesh.ForScene(gameObject.scene);
        if (d == null) return false;
        if (d != data)
        {
            data = d;
            surface = -1;
            ResetPath();
        }
        var p = transform.position;
        if (surface >= 0 && Vector3.DistanceSquared(p, written) < 1e-8f && data.OnMesh(surface)) return true;
        int s = data.Snap(p, data.snapDistance, surface >= 0 && data.OnMesh(surface) ? data.ComponentOf(surface) : -1, out var q);
        if (s < 0) return false;
        surface = s;
        Place(q);
        return true;
    }
}
