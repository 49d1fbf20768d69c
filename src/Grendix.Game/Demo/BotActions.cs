using Grendix.Engine.Input;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Demo;

/// <summary>
/// What the bot can do, each an iterator that yields once a frame: walk a path of the walkable surface
/// (opening the doors it meets), and use a thing from where the use ray reaches it.
/// </summary>
public sealed class BotActions
{
    private const float CornerReach = 0.3f;

    // Crouched, the view is this much lower.
    private const float CrouchDrop = 0.4f;
    private const float UseReach = 2.0f;
    // The ray must meet the target this much short of its end, and still meet it a walk's slack from the stand.
    private const float RayMargin = 0.1f;
    private const float StandSlack = 0.15f;
    private const float StandWithin = 0.12f;
    private const float BodyRadius = 0.33f;
    private const float ClearWayCheck = 2.5f;
    private static readonly float[] WayChecks = [0.5f, 1.2f];
    private static readonly float[] StepDownRadii = [0.5f, 0.9f, 1.4f];
    private static readonly float[] DetourRadii = [0.7f, 1.0f, 1.3f];
    private static readonly float[] BodyChecks = [0.55f, 1.0f, 1.45f];
    private static readonly float[] StandDistances = [0.6f, 0.8f, 1.0f, 1.15f, 1.3f, 1.45f, 1.6f];

    private readonly NavMeshPath path = new();

    public BotActions(BotControls controls) => this.controls = controls;

    public BotControls controls { get; }

    /// <summary>Counts the times something took the bot off its action (hiding, a capture); a walk under way then plans again.</summary>
    public int interruptions { get; private set; }

    public void Interrupt() => interruptions++;

    /// <summary>Why the last action gave up, or null.</summary>
    public string? failure { get; set; }

    /// <summary>Walks to <paramref name="goal"/> until within <paramref name="within"/> metres (horizontally).</summary>
    public IEnumerable<object?> WalkTo(Vector3 goal, float within = 0.25f)
    {
        int attempt = 0, seen = interruptions;
        while (attempt < 4)
        {
            if (!NavMesh.CalculatePath(controls.feet, goal, path) || path.cornerCount == 0)
            {
                // Up on a piece of furniture (an island of its own) or off the surface: step down where the way goes on.
                if (attempt < 3 && WayOnFrom(goal) is { } down)
                {
                    attempt++;
                    foreach (var f in WalkStraight(down, 0.15f, 2f)) yield return f;
                    failure = null;
                    continue;
                }
                failure = $"no way from {controls.feet} to {goal}";
                yield break;
            }
            var corners = path.corners.ToArray();
            int next = 0;
            float since = 0f, doorTapAt = -10f;
            var lastCheck = controls.feet;
            bool stuck = false;
            while (!stuck)
            {
                // Taken off the way (to hide, or caught): plan it again from here.
                if (interruptions != seen) break;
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
                    stuck = (controls.feet - lastCheck).Length() < 0.2f;
                    lastCheck = controls.feet;
                    since = 0f;
                }
            }
            if (!stuck)
            {
                seen = interruptions;
                continue;
            }
            attempt++;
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

    /// <summary>A point of the walkable surface round the feet from which there is a way to <paramref name="goal"/>, or null.</summary>
    private Vector3? WayOnFrom(Vector3 goal)
    {
        foreach (float r in StepDownRadii)
        {
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.PI / 8f;
                var guess = controls.feet + new Vector3(r * MathF.Sin(a), -0.6f, r * MathF.Cos(a));
                if (NavMesh.SamplePosition(guess, out var hit, 0.8f) && NavMesh.CalculatePath(hit.position, goal, path)) return hit.position;
            }
        }
        return null;
    }

    /// <summary>Walks to a place the use ray reaches <paramref name="target"/> from, looks at it until it is offered and taps the use key.</summary>
    public IEnumerable<object?> Use(Component target, Vector3? aimAt = null) => Reach(target, aimAt, use: true);

    /// <summary>Walks up to <paramref name="target"/> and looks at it until the use ray offers it, using nothing (to read it).</summary>
    public IEnumerable<object?> LookOver(Component target, Vector3? aimAt = null) => Reach(target, aimAt, use: false);

    private IEnumerable<object?> Reach(Component target, Vector3? aimAt, bool use)
    {
        var aims = AimPoints(target, aimAt);
        var stands = StandPoints(target, aims, PlayerRig.EyeHeight);
        // Nowhere standing (a thing under a shelf, or flat in a corner): crouched, as a player would.
        bool crouch = false;
        if (stands.Count == 0)
        {
            stands = StandPoints(target, aims, PlayerRig.EyeHeight - CrouchDrop);
            crouch = stands.Count > 0;
        }
        foreach (var f in ReachFrom(target, stands, use, crouch)) yield return f;
        if (PlayerCrouching.isCrouched)
        {
            foreach (var f in Tap(KeyCode.C)) yield return f;
        }
    }

    private IEnumerable<object?> ReachFrom(Component target, List<(Vector3 stand, Vector3? via, Vector3 aim)> stands, bool use, bool crouch)
    {
        if (stands.Count == 0)
        {
            failure = $"nowhere to stand and reach {target.gameObject.name}";
            yield break;
        }
        string? walked = null;
        for (int i = 0; i < stands.Count; i++)
        {
            var (stand, via, aim) = stands[i];
            int seen = interruptions;
            failure = null;
            if (via is { } detour)
            {
                foreach (var f in WalkTo(detour, StandWithin)) yield return f;
                if (failure == null)
                    foreach (var f in WalkStraight(stand, StandWithin, 3f)) yield return f;
            }
            else
            {
                foreach (var f in WalkTo(stand, StandWithin)) yield return f;
            }
            walked = failure;
            if (failure != null) continue;
            if (crouch && !PlayerCrouching.isCrouched)
            {
                foreach (var f in Tap(KeyCode.C)) yield return f;
            }
            for (float t = 0f; t < 2f; t += Time.deltaTime)
            {
                // Not offered once the view is on it: the ray falls short from here, so step in towards it.
                // Never up to it: a step onto a low chest or bed would leave the walkable surface.
                if (controls.LookAt(aim, 1f) && t > 0.5f && t < 1.2f && !ReferenceEquals(controls.offered, target) && Flat(aim - controls.feet).Length() > 0.9f)
                    controls.Walk(aim - controls.feet, 0.3f);
                if (ReferenceEquals(controls.offered, target))
                {
                    // A door opened on the way (by the walk's own door opening) is not shut again.
                    if (use && target is not SingleDoor { isOpen: true }) controls.Tap(KeyCode.E);
                    yield return null;
                    for (int k = 0; k < 10; k++) yield return null;
                    yield break;
                }
                yield return null;
                if (interruptions != seen) break;
            }
            // Taken away while looking (to hide, or caught): this stand again, from wherever the bot is now.
            if (interruptions != seen && failure == null) i--;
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

    /// <summary>
    /// Stands round the first of <paramref name="aims"/> on the walkable surface from which the use ray, cast the way the bot can look,
    /// meets the target first (at one of the aims); those from which it still does a walk's slack away come first, then the nearest way.
    /// </summary>
    private List<(Vector3 stand, Vector3? via, Vector3 aim)> StandPoints(Component target, List<Vector3> aims, float eye)
    {
        var found = new List<(Vector3 at, bool sure, float way, Vector3 aim)>();
        var centre = aims[0];
        foreach (float d in StandDistances)
        {
            for (int k = 0; k < 32; k++)
            {
                float a = k * MathF.PI / 16f;
                // The floor under a thing lies below it, at its foot or a shelf's height down; the surface is found
                // only within an agent's height up or down, so it is looked for from two heights.
                var guess = new Vector3(centre.X + d * MathF.Sin(a), centre.Y - 0.6f, centre.Z + d * MathF.Cos(a));
                if (!NavMesh.SamplePosition(guess, out var hit, 1.5f) && !NavMesh.SamplePosition(guess - new Vector3(0f, 0.8f, 0f), out hit, 1.5f)) continue;
                var feet = hit.position;
                if (Flat(feet - guess).Length() > 0.15f) continue;
                int seen = aims.FindIndex(p => Reaches(feet, target, p, UseReach - RayMargin, eye));
                if (seen < 0 || !RoomForBody(feet)) continue;
                var aim = aims[seen];
                if (!NavMesh.CalculatePath(controls.feet, feet, path)) continue;
                float way = path.Length();
                bool sure = true;
                for (int s = 0; s < 4 && sure; s++)
                {
                    float b = s * MathF.PI / 2f;
                    sure = Reaches(feet + new Vector3(StandSlack * MathF.Sin(b), 0f, StandSlack * MathF.Cos(b)), target, aim, UseReach, eye);
                }
                found.Add((feet, sure, way, aim));
            }
        }
        var routes = new List<(Vector3 stand, Vector3? via, Vector3 aim)>();
        int detours = 0;
        foreach (var (at, _, _, aim) in found.OrderByDescending(f => f.sure).ThenBy(f => f.way))
        {
            if (routes.Count == 6) break;
            if (ClearWay(at)) routes.Add((at, null, aim));
            else if (detours++ < 8 && Detour(at) is { } via) routes.Add((at, via, aim));
        }
        return routes;
    }

    /// <summary>
    /// True when nothing the walkable surface does not know (an open door's leaf) stands across the last metres of the way to
    /// <paramref name="stand"/>; a shut door there is fine, the walk opens it.
    /// </summary>
    private bool ClearWay(Vector3 stand)
    {
        if (!NavMesh.CalculatePath(controls.feet, stand, path)) return false;
        var corners = path.corners;
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            Vector3 a = corners[i], b = corners[i + 1];
            if (Flat(a - stand).Length() > ClearWayCheck && Flat(b - stand).Length() > ClearWayCheck) continue;
            if (!ClearLine(a, b)) return false;
        }
        return true;
    }

    /// <summary>A place near <paramref name="stand"/> the way to which is clear and from which a straight walk to it is, or null.</summary>
    private Vector3? Detour(Vector3 stand)
    {
        foreach (float r in DetourRadii)
        {
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.PI / 8f;
                if (!NavMesh.SamplePosition(stand + new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a)), out var hit, 0.3f)) continue;
                if (ClearLine(hit.position, stand) && RoomForBody(hit.position) && ClearWay(hit.position)) return hit.position;
            }
        }
        return null;
    }

    /// <summary>True when a body walks from <paramref name="a"/> to <paramref name="b"/> without meeting anything but a shut door.</summary>
    private static bool ClearLine(Vector3 a, Vector3 b)
    {
        var along = Flat(b - a);
        if (along.LengthSquared() < 1e-6f) return true;
        var side = Vector3.Normalize(new Vector3(-along.Z, 0f, along.X)) * 0.2f;
        foreach (float h in WayChecks)
        {
            var up = new Vector3(0f, h, 0f);
            for (int s = -1; s <= 1; s++)
            {
                if (!Physics.Linecast(a + up + (side * s), b + up + (side * s), out var hit, GameLayers.SightMask, QueryTriggerInteraction.Ignore)) continue;
                if (hit.collider.gameObject.GetComponent<SingleDoor>() is { isOpen: false }) continue;
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Where on the target the bot may look: the point given, else its middle and then spots over its top, since the
    /// view tilts down only so far and a thing deep in a chest shows only its top.
    /// </summary>
    private static List<Vector3> AimPoints(Component target, Vector3? aimAt)
    {
        if (aimAt is { } given) return [given];
        if (target.GetComponent<Collider>() is not { } collider) return [target.transform.position];
        var b = collider.bounds;
        var e = b.extents;
        var top = b.center + new Vector3(0f, e.Y * 0.8f, 0f);
        return [b.center, top, top + new Vector3(e.X * 0.6f, 0f, 0f), top - new Vector3(e.X * 0.6f, 0f, 0f), top + new Vector3(0f, 0f, e.Z * 0.6f), top - new Vector3(0f, 0f, e.Z * 0.6f)];
    }

    /// <summary>True when a body fits over <paramref name="feet"/>: the walkable surface does not know an open door's leaf.</summary>
    private static bool RoomForBody(Vector3 feet)
    {
        foreach (float h in BodyChecks)
            if (Physics.CheckSphere(feet + new Vector3(0f, h, 0f), BodyRadius, GameLayers.SightMask, QueryTriggerInteraction.Ignore)) return false;
        return true;
    }

    /// <summary>True when the use ray from eyes over <paramref name="feet"/>, turned to <paramref name="aim"/> as far as the view tilts, meets the target within <paramref name="reach"/>.</summary>
    private static bool Reaches(Vector3 feet, Component target, Vector3 aim, float reach, float eyeHeight)
    {
        var eye = feet + new Vector3(0f, eyeHeight, 0f);
        var (yaw, pitch) = BotControls.Angles(aim - eye);
        var dir = BotControls.Direction(yaw, BotControls.ClampPitch(pitch));
        return Physics.Raycast(eye, dir, out var ray, reach, GameLayers.PlayerRayMask, QueryTriggerInteraction.Collide)
            && ray.collider.gameObject == target.gameObject;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
