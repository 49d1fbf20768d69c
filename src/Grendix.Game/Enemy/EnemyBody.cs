using Grendix.Engine.Animation;

namespace Grendix.Game.Enemy;

/// <summary>
/// Poses the enemy's child figure every frame from its animator: a walk or run whose steps match the
/// agent's speed, an idle sway with a twitching head, the scream and the two attacks, and the capture:
/// while the animator's "caught" is set it screams at the caught player's view with its mouth wide and its
/// attack lunges at it. Joints are plain transforms turned about their local X (forward swing) and Z
/// (sideways) axes; a positive X turn swings a hanging limb back and leans the spine forward.
/// </summary>
public sealed class EnemyBody : Component
{
    /// <summary>Ground covered by one step; the footsteps sound at 2 × speed steps a second, so this keeps legs and sound together.</summary>
    public const float StepLength = 0.5f;

    public const float ScreamLength = 2.6f, AttackLength = 1.1f;

    /// <summary>How far the capture's attack carries the figure at the caught player.</summary>
    public const float LungeLength = 0.22f, Rise = 0.18f;

    /// <summary>How near the face comes to the caught player's view: ahead of it, and below it when it springs up.</summary>
    public const float MinimumGap = 0.3f, MinimumRise = 0.1f;

    /// <summary>The furthest the figure draws back from a player caught too close.</summary>
    public const float MaximumDrawBack = 0.5f;

    /// <summary>The middle of the face (between the eyes and the mouth) in the head's space.</summary>
    public static readonly Vector3 FaceCentre = new(0f, 0.095f, 0.11f);

    public Transform hips = null!, spine = null!, head = null!, jaw = null!;
    public Transform leftThigh = null!, rightThigh = null!, leftShin = null!, rightShin = null!;
    public Transform leftArm = null!, rightArm = null!, leftForearm = null!, rightForearm = null!;

    /// <summary>Length of thigh plus shin, hip to sole.</summary>
    public float legLength = 0.6f;

    /// <summary>What the head looks at during a capture: the caught player's view.</summary>
    public Transform? gaze { get; set; }

    private Animator? animator;
    private float hipsHeight, headHeight;
    private float phase;
    private float screamTime = -1f, attackTime = -1f, caughtTime = -1f;
    private bool attackHigh;
    private float twitchAt, twitchUntil;
    private float twitchAngle;

    public bool screaming => screamTime >= 0f;
    public bool attacking => attackTime >= 0f;

    /// <summary>Whether it is holding a caught player.</summary>
    public bool catching => caughtTime >= 0f;

    /// <summary>Where its face is now, for a view to look at.</summary>
    public Vector3 facePosition => head.TransformPoint(FaceCentre);

    /// <summary>The step cycle, 0–1 per two steps; for tests.</summary>
    public float stepPhase => phase;

    /// <summary>Half-angle of the hip swing that makes one step cover <see cref="StepLength"/>.</summary>
    public float SwingDegrees => MathF.Asin(Math.Clamp(StepLength * 0.5f / legLength, 0f, 1f)) * Mathf.Rad2Deg;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        hipsHeight = hips.localPosition.Y;
        headHeight = transform.InverseTransformPoint(head.position).Y;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (animator == null || !animator.enabled) return;
        if (animator.IsTriggerSet("scream"))
        {
            animator.ResetTrigger("scream");
            screamTime = 0f;
        }
        TakeAttack("attackHigh", true);
        TakeAttack("attackLow", false);

        float v = animator.GetFloat("kidVelocity");
        // Two steps per cycle, each StepLength long: the cycle advances v / (2 × StepLength) per second.
        phase = (phase + v * dt / (2f * StepLength)) % 1f;
        float run = Math.Clamp((v - 1.2f) / 1f, 0f, 1f);
        float moving = Math.Clamp(v / 0.3f, 0f, 1f);
        float s = MathF.Sin(phase * MathF.Tau);
        float c = MathF.Cos(phase * MathF.Tau);
        float swing = SwingDegrees * moving;

        // Legs: thighs swing opposite; the knee bends while the leg swings forward (lifting the foot).
        float knee = (25f + 35f * run) * moving;
        Pose(leftThigh, -swing * s, 0f);
        Pose(rightThigh, swing * s, 0f);
        Pose(leftShin, knee * MathF.Max(0f, c), 0f);
        Pose(rightShin, knee * MathF.Max(0f, -c), 0f);

        // Body bob twice a cycle, a forward lean when running, a hunch at rest.
        float bob = MathF.Abs(s) * 0.03f * moving;
        hips.localPosition = new Vector3(0f, hipsHeight - 0.02f * (1f - MathF.Cos(2f * phase * MathF.Tau)) * moving + bob * 0.3f, 0f);
        float breathe = MathF.Sin(Time.time * 1.7f) * 2f;
        float lean = 8f + 18f * run * moving + breathe * (1f - moving);
        Pose(spine, lean, 3f * s * moving);

        // Arms hang long and swing against the legs; running lifts the forearms.
        float armSwing = (18f + 22f * run) * moving;
        Pose(leftArm, armSwing * s, -6f);
        Pose(rightArm, -armSwing * s, 6f);
        Pose(leftForearm, -(10f + 50f * run * moving), 0f);
        Pose(rightForearm, -(10f + 50f * run * moving), 0f);

        // The head tilts to one side and now and then jerks.
        if (Time.time > twitchAt)
        {
            twitchAngle = Random.Range(-28f, 28f);
            twitchUntil = Time.time + Random.Range(0.12f, 0.3f);
            twitchAt = Time.time + Random.Range(1.5f, 4.5f);
        }
        float tilt = Time.time < twitchUntil ? twitchAngle : 14f;
        Pose(head, -lean * 0.6f + 4f * MathF.Sin(Time.time * 0.9f), tilt);
        OpenJaw(0f);

        bool caught = animator.GetFloat("caught") > 0.5f;
        if (caught != catching)
        {
            caughtTime = caught ? 0f : -1f;
            // Let go: nothing of the capture's scream or attack carries into the next day.
            if (!caught) screamTime = attackTime = -1f;
        }
        if (caught) Catch(dt);
        else
        {
            if (screamTime >= 0f) Scream(dt);
            if (attackTime >= 0f) Attack(dt);
        }
    }

    private void TakeAttack(string trigger, bool high)
    {
        if (!animator!.IsTriggerSet(trigger)) return;
        animator.ResetTrigger(trigger);
        attackTime = 0f;
        attackHigh = high;
    }

    private void Scream(float dt)
    {
        screamTime += dt;
        float k = Envelope(screamTime, ScreamLength, 0.25f);
        // Head thrown back, jaw wide, arms flung out and shaking.
        float shake = MathF.Sin(screamTime * 47f) * 4f * k;
        Pose(head, -40f * k + shake, shake);
        OpenJaw(k);
        Pose(spine, 8f - 14f * k, 0f);
        Pose(leftArm, -30f * k, -70f * k + shake);
        Pose(rightArm, -30f * k, 70f * k - shake);
        Pose(leftForearm, -20f * k, 0f);
        Pose(rightForearm, -20f * k, 0f);
        if (screamTime > ScreamLength) screamTime = -1f;
    }

    private void Attack(float dt)
    {
        attackTime += dt;
        float t = attackTime / AttackLength;
        // Wind up over the first third, strike fast, then hold.
        float wind = Math.Clamp(t / 0.35f, 0f, 1f);
        float strike = Math.Clamp((t - 0.35f) / 0.12f, 0f, 1f);
        float k = Envelope(attackTime, AttackLength, 0.15f);
        float raise = attackHigh ? 160f : 95f;
        float arm = (-raise * wind + (raise + (attackHigh ? 40f : 10f)) * strike) * k;
        Pose(rightArm, arm, 10f * k);
        Pose(rightForearm, -40f * wind * (1f - strike) * k, 0f);
        Pose(leftArm, arm * 0.8f, -10f * k);
        Pose(leftForearm, -40f * wind * (1f - strike) * k, 0f);
        Pose(spine, 10f + (attackHigh ? -10f * wind + 35f * strike : 25f * strike) * k, 0f);
        OpenJaw(0.8f * strike * k);
        if (attackTime > AttackLength) attackTime = -1f;
    }

    /// <summary>
    /// The capture: it leans in screaming at the player's view, mouth wide, arms flung out and shaking;
    /// then its attack winds up and lunges at the view (high at a standing player, low at a crouched
    /// one) and holds there. The head keeps looking at the view throughout.
    /// </summary>
    private void Catch(float dt)
    {
        caughtTime += dt;
        float k = Math.Clamp(caughtTime / 0.2f, 0f, 1f);
        float shake = MathF.Sin(caughtTime * 53f) * 3f * k;
        float lean = 12f * k, lunge = 0f, rise = 0f;
        Pose(leftArm, -40f * k, -70f * k + shake);
        Pose(rightArm, -40f * k, 70f * k - shake);
        Pose(leftForearm, -30f * k, 0f);
        Pose(rightForearm, -30f * k, 0f);
        if (attackTime >= 0f)
        {
            attackTime += dt;
            float t = Math.Min(attackTime / AttackLength, 1f);
            float wind = Smooth(t / 0.35f), strike = Smooth((t - 0.35f) / 0.12f);
            // A crouched view is lower and nearer the face: a shorter lunge keeps the face outside it.
            lunge = (attackHigh ? LungeLength : LungeLength * 0.4f) * strike;
            // At a standing player it springs up at his face.
            rise = attackHigh ? Rise * strike : 0f;
            // High: from overhead down across the face; low: from behind the hips straight at it.
            float from = attackHigh ? -170f : 50f, to = attackHigh ? -150f : -95f;
            float arm = -40f + (from + 40f) * wind + (to - from) * strike;
            float spread = attackHigh ? 30f : 40f;
            float roll = 70f + (spread - 70f) * wind - (spread + 12f) * strike;
            Pose(leftArm, arm, -roll);
            Pose(rightArm, arm, roll);
            Pose(leftForearm, -30f - 30f * wind * (1f - strike) + 25f * strike, 0f);
            Pose(rightForearm, -30f - 30f * wind * (1f - strike) + 25f * strike, 0f);
            lean = 12f + (attackHigh ? -18f : -6f) * wind * (1f - strike) + (attackHigh ? 18f : 10f) * strike;
        }
        (lunge, rise) = Room(lunge, rise, lean, k);
        hips.localPosition += new Vector3(0f, rise, lunge);
        // The shake is in the arms and the jaw's scream; the head holds still on the view it glares at.
        Pose(spine, lean, 0f);
        Pose(head, GazePitch() - lean, shake * 0.3f);
        OpenJaw(k);
    }

    /// <summary>
    /// The lunge and rise cut to the room there is: caught close (the enemy can run right into him) the
    /// face would pass under the player's view, so it stops short of the view and below it, and the figure
    /// draws back (over the scream's first moments, <paramref name="k"/>) when even its lean would reach it.
    /// </summary>
    private (float lunge, float rise) Room(float lunge, float rise, float lean, float k)
    {
        if (gaze == null) return (lunge, rise);
        var d = transform.InverseTransformPoint(gaze.position);
        float reach = MathF.Sin(lean * Mathf.Deg2Rad) * (headHeight - hipsHeight) + FaceCentre.Z;
        float ahead = MathF.Min(lunge, d.Z - MinimumGap - reach);
        if (ahead < 0f) ahead = MathF.Max(ahead, -MaximumDrawBack) * k;
        float above = MathF.Max(0f, d.Y - MinimumRise - headHeight - FaceCentre.Y);
        return (ahead, MathF.Min(rise, above));
    }

    /// <summary>The head's pitch in the figure's space that looks at <see cref="gaze"/>; level without one.</summary>
    private float GazePitch()
    {
        if (gaze == null) return 0f;
        var d = gaze.position - head.position;
        float across = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return -MathF.Atan2(d.Y, MathF.Max(across, 1e-3f)) * Mathf.Rad2Deg;
    }

    /// <summary>The mouth from shut (0) to gaping (1): the jaw drops a little and the mouth stretches down, so it opens on the face rather than into the chin.</summary>
    private void OpenJaw(float open)
    {
        Pose(jaw, 4f + 8f * open, 0f);
        jaw.localScale = new Vector3(1f + 0.15f * open, 1f + 2.2f * open, 1f);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float Envelope(float t, float length, float edge) => Math.Clamp(MathF.Min(t / edge, (length - t) / edge), 0f, 1f);

    private static void Pose(Transform joint, float pitch, float roll) => joint.localRotation = Quat.Euler(pitch, 0f, roll);
}
