using Grendix.Engine.Input;
using Grendix.Engine.Navigation;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Player;

namespace Grendix.Game.Demo;

/// <summary>
/// Hiding from the Grendix as a player would: to the nearest hiding place the bot reaches well before it (a bed,
/// or a chest whose lid it lifts first), in with the use key, and out with the unhide key once the Grendix has
/// been out of sight and earshot for a while.
/// </summary>
public sealed class BotHiding
{
    /// <summary>Out of sight and earshot this long, the Grendix has gone.</summary>
    public const float QuietTime = 6f;

    /// <summary>Last noticed this near, the Grendix may be standing still outside: the bot waits longer.</summary>
    public const float LongQuiet = 20f;

    public const float FarEnough = 8f;

    /// <summary>Hidden this long, the bot comes out whatever it last saw: the Grendix may stand about for good.</summary>
    public const float LongestHide = 90f;

    /// <summary>A hiding place farther than this walk is no refuge: the bot carries on instead.</summary>
    public const float FarthestRun = 30f;

    // A way passing the Grendix nearer than this runs into its arms; farther off, the bot outruns it.
    private const float PassWithin = 2f;
    private static readonly float[] FleeRadii = [8f, 14f];

    private readonly BotActions act;
    private readonly BotSenses senses;
    private readonly NavMeshPath path = new();

    public BotHiding(BotActions act, BotSenses senses)
    {
        this.act = act;
        this.senses = senses;
    }

    /// <summary>True while the bot lies in a bed or chest (its view moved inside, as the player sees).</summary>
    public static bool hidden => SharedAssets.playerBeneathBed?.value == true;

    /// <summary>The last run for cover found neither a hiding place nor a way away.</summary>
    public bool futile { get; private set; }

    /// <summary>How many times it got in.</summary>
    public int timesHidden { get; private set; }

    /// <summary>Runs to a hiding place, hides, waits until the Grendix has gone and comes out; gives up quietly when there is none.</summary>
    public IEnumerable<object?> Hide(IEnumerable<HidePlayer> places)
    {
        futile = false;
        var place = Nearest(places);
        if (place == null)
        {
            // Nowhere to hide this side of it: away from it, then look again.
            if (Away() is { } refuge)
            {
                foreach (var f in act.WalkTo(refuge, 0.5f)) yield return f;
            }
            else if (senses.enemyPosition is { } enemy)
            {
                futile = true;
                // Cornered: straight away from it for a moment, it is slower than a running player.
                for (float t = 0f; t < 1f; t += Time.deltaTime)
                {
                    act.controls.Walk(act.controls.feet - enemy);
                    yield return null;
                }
            }
            act.failure = null;
            yield break;
        }
        if (place.lockObject is ChestLocked { chestCover: { } lid } chest && chest.IsLocked())
        {
            foreach (var f in act.Use(lid)) yield return f;
            if (act.failure != null) yield break;
        }
        foreach (var f in act.Use(place)) yield return f;
        if (!hidden) yield break;
        timesHidden++;
        float quietSince = Time.time;
        for (float t = 0f; t < LongestHide; t += Time.deltaTime)
        {
            // Under a bed the view turns only sideways: it watches the way it last saw the Grendix come.
            act.controls.LookAt(senses.lastNoticedAt + new Vector3(0f, 1f, 0f), 5f);
            if (senses.Noticed(BotSenses.ListenRange)) quietSince = Time.time;
            // Last heard going away, a short quiet will do; last near, it may stand there still.
            bool far = Vector3.Distance(senses.lastNoticedAt, act.controls.feet) > FarEnough;
            if (Time.time - quietSince >= (far ? QuietTime : LongQuiet)) break;
            yield return null;
        }
        foreach (var f in act.Tap(KeyCode.Space)) yield return f;
    }

    /// <summary>A place well away from the Grendix the way to which does not pass it, or null.</summary>
    private Vector3? Away()
    {
        if (senses.enemyPosition is not { } enemy) return null;
        var feet = act.controls.feet;
        float now = Vector3.Distance(enemy, feet);
        Vector3? best = null;
        float bestFrom = now + 4f;
        foreach (float r in FleeRadii)
        {
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.PI / 8f;
                if (!NavMesh.SamplePosition(feet + new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a)), out var hit, 2f)) continue;
                float from = Vector3.Distance(enemy, hit.position);
                if (from <= bestFrom || !NavMesh.CalculatePath(feet, hit.position, path) || Passes(enemy)) continue;
                best = hit.position;
                bestFrom = from;
            }
        }
        return best;
    }

    /// <summary>True when the path just planned comes within reach of <paramref name="enemy"/>.</summary>
    private bool Passes(Vector3 enemy)
    {
        var corners = path.corners;
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            if (DistanceToSegment(enemy, corners[i], corners[i + 1]) < PassWithin) return true;
        }
        return false;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return Vector3.Distance(p, a + (ab * t));
    }

    /// <summary>The hiding place the bot reaches first by the walkable surface, leaving out those the Grendix stands nearer to.</summary>
    private HidePlayer? Nearest(IEnumerable<HidePlayer> places)
    {
        var enemy = senses.enemyPosition;
        HidePlayer? best = null;
        float bestWay = FarthestRun;
        foreach (var place in places)
        {
            if (place.GetComponent<Engine.Physics.Collider>() is not { } body) continue;
            var b = body.bounds;
            if (!NavMesh.SamplePosition(new Vector3(b.center.X, b.min.Y, b.center.Z), out var hit, 1.5f)) continue;
            if (!NavMesh.CalculatePath(act.controls.feet, hit.position, path)) continue;
            float way = path.Length();
            // Running past the Grendix to hide is no escape.
            if (enemy is { } e && (Vector3.Distance(e, hit.position) < way * 0.6f || Passes(e))) continue;
            if (way < bestWay)
            {
                best = place;
                bestWay = way;
            }
        }
        return best;
    }
}
