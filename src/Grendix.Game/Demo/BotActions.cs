using Grendix.Engine.Input;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;

namespace Grendix.Game.Demo;

/// <summary>
/// What the bot can do, each an iterator that yields once a frame: walk a path of the walkable surface
/// (opening the doors it meets), and use a thing from where the use ray reaches it.
/// </summary>
public sealed class BotActions
{
    private const float CornerReach = 0.3f;
    private const float UseReach = 2.0f;
    private static readonly float[] StandDistances = [0.8f, 0.6f, 1.0f, 1.2f, 1.4f, 1.6f];

    private readonly NavMeshPath path = new();

    public BotActions(BotControls controls) => this.controls = controls;

    public BotControls controls { get; }

    /// <summary>Why the last action gave up, or null.</summary>
    public string? failure { get; set; }

    /// <summary>Walks to <paramref name="goal"/> until within <paramref name="within"/> metres (horizontally).</summary>
    public IEnumerable<object?> WalkTo(Vector3 goal, float within = 0.25f)
    {
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (!NavMesh.CalculatePath(controls.feet, goal, path) || path.cornerCount == 0)
            {
                failure = $"no way from {controls.feet} to {goal}";
                yield break;
            }
            var corners = path.corners.ToArray();
            int next = 0;
            float since = 0f, doorTapAt = -10f;
            var lastCheck = controls.feet;
            while (true)
            {
                var feet = controls.feet;
                if (Flat(goal - feet).Length() <= within && MathF.Abs(goal.Y - feet.Y) < 1.2f) yield break;
                while (next < corners.Length - 1 && Flat(corners[next] - feet).Length() < CornerReach) next++;
                var corner = corners[next];
                controls.LookAt(corner + new Vector3(0f, PlayerRig.EyeHeight, 0f), 3f);
                // Slow near the end so the last step does not run past the spot.
                float left = Flat(goal - feet).Length();
                controls.Walk(corner - feet, Math.Clamp(left / 0.6f, 0.35f, 1f));
                if (controls.offered is SingleDoor { isOpen: false, isLocked: false } && Time.time - doorTapAt > 1f)
                {
                    controls.Tap(KeyCode.E);
                    doorTapAt = Time.time;
                }
                yield return null;
                since += Time.deltaTime;
                if (since >= 1.5f)
                {
                    bool stuck = (controls.feet - lastCheck).Length() < 0.2f;
                    lastCheck = controls.feet;
                    since = 0f;
                    if (stuck) break;
                }
            }
            // Stuck: a door may stand in the way; look along the way, use what is offered and plan again.
            if (controls.offered is SingleDoor { isOpen: false, isLocked: false }) controls.Tap(KeyCode.E);
            for (int i = 0; i < 40; i++)
            {
                controls.Walk(controls.feet - goal, 0.5f);
                yield return null;
            }
        }
        failure = $"stuck on the way to {goal} at {controls.feet}";
    }

    /// <summary>Walks to a place the use ray reaches <paramref name="target"/> from, looks at it until it is offered and taps the use key.</summary>
    public IEnumerable<object?> Use(Component target, Vector3? aimAt = null) => Reach(target, aimAt, use: true);

    /// <summary>Walks up to <paramref name="target"/> and looks at it until the use ray offers it, using nothing (to read it).</summary>
    public IEnumerable<object?> LookOver(Component target, Vector3? aimAt = null) => Reach(target, aimAt, use: false);

    private IEnumerable<object?> Reach(Component target, Vector3? aimAt, bool use)
    {
        var aim = aimAt ?? target.GetComponent<Collider>()?.bounds.center ?? target.transform.position;
        var stands = StandPoints(target, aim);
        if (stands.Count == 0)
        {
            failure = $"nowhere to stand and reach {target.gameObject.name}";
            yield break;
        }
        string? walked = null;
        foreach (var stand in stands)
        {
            failure = null;
            foreach (var f in WalkTo(stand)) yield return f;
            walked = failure;
            if (failure != null) continue;
            for (float t = 0f; t < 2f; t += Time.deltaTime)
            {
                controls.LookAt(aim, 1f);
                if (ReferenceEquals(controls.offered, target))
                {
                    // A door opened on the way (by the walk's own door opening) is not shut again.
                    if (use && target is not SingleDoor { isOpen: true }) controls.Tap(KeyCode.E);
                    yield return null;
                    for (int i = 0; i < 10; i++) yield return null;
                    yield break;
                }
                yield return null;
            }
        }
        failure = $"{target.gameObject.name} was never offered ({walked ?? "offered something else"})";
    }

    /// <summary>Stands still, hands off the controls, for <paramref name="seconds"/> of game time.</summary>
    public IEnumerable<object?> Wait(float seconds)
    {
        for (float t = 0f; t < seconds; t += Time.deltaTime) yield return null;
    }

    /// <summary>Walks straight at <paramref name="goal"/>, off the walkable surface if need be (through the demonic wall), until within <paramref name="within"/> metres.</summary>
    public IEnumerable<object?> WalkStraight(Vector3 goal, float within = 0.3f, float seconds = 6f)
    {
        for (float t = 0f; t < seconds; t += Time.deltaTime)
        {
            var feet = controls.feet;
            if (Flat(goal - feet).Length() <= within) yield break;
            controls.LookAt(goal + new Vector3(0f, PlayerRig.EyeHeight, 0f), 3f);
            controls.Walk(goal - feet);
            yield return null;
        }
        failure = $"could not walk straight to {goal} from {controls.feet}";
    }

    /// <summary>Waits, hands off the controls, until <paramref name="done"/> holds or <paramref name="seconds"/> of game time have passed.</summary>
    public IEnumerable<object?> WaitUntil(Func<bool> done, float seconds, string what)
    {
        for (float t = 0f; !done(); t += Time.deltaTime)
        {
            if (t >= seconds)
            {
                failure = $"waited {seconds} s in vain for {what}";
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Taps <paramref name="key"/> (drop, drink, shoot) and lets the game answer for a moment.</summary>
    public IEnumerable<object?> Tap(KeyCode key)
    {
        controls.Tap(key);
        for (int i = 0; i < 6; i++) yield return null;
    }

    /// <summary>Stands round <paramref name="aim"/> on the walkable surface from which a ray from the eyes meets the target first, nearest way first.</summary>
    private List<Vector3> StandPoints(Component target, Vector3 aim)
    {
        var found = new List<(Vector3 at, float way)>();
        foreach (float d in StandDistances)
        {
            for (int k = 0; k < 32; k++)
            {
                float a = k * MathF.PI / 16f;
                // The floor under a thing lies below it; the surface is searched within a body's height.
                var guess = new Vector3(aim.X + d * MathF.Sin(a), aim.Y - 1.2f, aim.Z + d * MathF.Cos(a));
                if (!NavMesh.SamplePosition(guess, out var hit, 1.5f)) continue;
                var feet = hit.position;
                if (Flat(feet - guess).Length() > 0.15f) continue;
                var eye = feet + new Vector3(0f, PlayerRig.EyeHeight, 0f);
                var dir = Vector3.Normalize(aim - eye);
                if (dir.Y < -0.8f) continue;
                if (!Physics.Raycast(eye, dir, out var ray, UseReach, GameLayers.PlayerRayMask, QueryTriggerInteraction.Collide)) continue;
                if (ray.collider.gameObject != target.gameObject) continue;
                if (!NavMesh.CalculatePath(controls.feet, feet, path)) continue;
                found.Add((feet, path.Length()));
            }
        }
        return found.OrderBy(f => f.way).Take(6).Select(f => f.at).ToList();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
