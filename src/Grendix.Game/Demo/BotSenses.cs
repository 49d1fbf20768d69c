using Grendix.Engine.Physics;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Player;

namespace Grendix.Game.Demo;

/// <summary>
/// What a player would notice of the Grendix: seen when it stands in the view's cone with nothing between
/// it and the eyes, heard when its steps sound close by; and whether that means it is coming.
/// </summary>
public sealed class BotSenses
{
    /// <summary>Half the view's width the bot notices things in, degrees off the view's centre.</summary>
    public const float ViewHalfAngle = 50f;

    /// <summary>How far off the bot makes the Grendix out in the house's gloom.</summary>
    public const float SightRange = 14f;

    /// <summary>Near enough that seeing it there, or hearing its steps, is reason to run.</summary>
    public const float CloseRange = 6f;

    /// <summary>Its steps this near mean it is on the bot.</summary>
    public const float HearRange = 4f;

    /// <summary>Its running steps (a chase, or a run to a noise) this near mean it is on the bot.</summary>
    public const float RunHearRange = 10f;

    // Faster than this its steps come thick and loud: every run (1.65 m/s and up), and the Hard walk.
    private const float RunningSpeed = 1.6f;

    /// <summary>How far off the bot, keeping still, makes out its steps.</summary>
    public const float ListenRange = 10f;

    // Slower than this its steps are silent (the enemy's footsteps start at 0.14 m/s).
    private const float StepSpeed = 0.14f;

    private static readonly float[] BodyHeights = [0.6f, 1.0f];

    private readonly BotControls controls;
    private Vector3 lastSeenAt;
    private float lastPositionTime = -1f;
    private Vector3 lastPosition;

    public BotSenses(BotControls controls) => this.controls = controls;

    /// <summary>Where the Grendix was last seen or heard, and when (game time); -inf before.</summary>
    public Vector3 lastNoticedAt => lastSeenAt;

    public float lastNoticedTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Where it was last noticed, or null before.</summary>
    public Vector3? enemyPosition => float.IsNegativeInfinity(lastNoticedTime) ? null : lastSeenAt;

    /// <summary>Its speed over the last frame, as its motion shows it.</summary>
    public Vector3 enemyVelocity { get; private set; }

    /// <summary>Looks and listens once this frame; true when the Grendix is coming for the bot.</summary>
    public bool Danger()
    {
        var enemy = EnemyController.Instance;
        if (enemy == null || controls.view == null) return false;
        Track(enemy.transform.position);
        // Drunk, the potion hides the player from it; on Ghost it never catches him.
        if (PlayerInvisibleEffect.Instance?.playerIsInvisible == true) return false;
        if (SharedAssets.saveFiles.difficulty == (int)Difficulty.Ghost) return false;
        // Running steps carry farther than walking ones.
        float hearing = enemyVelocity.Length() > RunningSpeed ? RunHearRange : HearRange;
        bool seen = Seen(enemy.transform.position), heard = Heard(enemy.transform.position, hearing);
        if (!seen && !heard) return false;
        var toBot = controls.feet - enemy.transform.position;
        float distance = Flat(toBot).Length();
        // Steps through a floor are another storey's.
        if (heard && MathF.Abs(toBot.Y) < 1.5f) return true;
        if (seen && distance <= CloseRange) return true;
        if (!seen) return false;
        // Farther off, it is a threat when it comes this way.
        return Vector3.Dot(enemyVelocity, Vector3.Normalize(Flat(toBot))) > 0.5f;
    }

    /// <summary>Looks and listens once this frame; true when the Grendix is seen or heard at all.</summary>
    public bool Noticed(float hearRange = HearRange)
    {
        var enemy = EnemyController.Instance;
        if (enemy == null || controls.view == null) return false;
        Track(enemy.transform.position);
        return Seen(enemy.transform.position) | Heard(enemy.transform.position, hearRange);
    }

    /// <summary>True when the Grendix shows in the view's cone within <see cref="SightRange"/>, nothing between.</summary>
    public bool Seen(Vector3 enemyFeet)
    {
        var view = controls.view!;
        var eye = view.position;
        var flat = Flat(enemyFeet - eye);
        if (flat.Length() > SightRange) return false;
        var forward = Flat(view.forward);
        if (flat.LengthSquared() > 1e-4f && forward.LengthSquared() > 1e-4f)
        {
            float cos = Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(forward));
            if (cos < MathF.Cos(ViewHalfAngle * MathF.PI / 180f)) return false;
        }
        foreach (float h in BodyHeights)
        {
            if (!Physics.Linecast(eye, enemyFeet + new Vector3(0f, h, 0f), GameLayers.SightMask, QueryTriggerInteraction.Ignore))
            {
                Notice(enemyFeet);
                return true;
            }
        }
        return false;
    }

    /// <summary>True when its steps sound within <paramref name="range"/>, walls or not.</summary>
    public bool Heard(Vector3 enemyFeet, float range = HearRange)
    {
        if (enemyVelocity.Length() <= StepSpeed) return false;
        if ((enemyFeet - controls.feet).Length() > range) return false;
        Notice(enemyFeet);
        return true;
    }

    private void Notice(Vector3 at)
    {
        lastSeenAt = at;
        lastNoticedTime = Time.time;
    }

    private void Track(Vector3 position)
    {
        float now = Time.time;
        if (lastPositionTime >= 0f && now > lastPositionTime) enemyVelocity = (position - lastPosition) / (now - lastPositionTime);
        else if (lastPositionTime >= 0f && now == lastPositionTime) return;
        lastPosition = position;
        lastPositionTime = now;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
