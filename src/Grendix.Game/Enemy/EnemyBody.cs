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

    /// <summary>The middle of the face (between the eyes and the mouth) in the head's space.</summary>
    public static readonly Vector3 FaceCentre = new(0f, 0.095f, 0.11f);

    public Transform hips = null!, spine = null!, head = null!, jaw = null!;
    public Transform leftThigh = null!, rightThigh = null!, leftShin = null!, rightShin = null!;
    public Transform leftArm = null!, rightArm = null!, leftForearm = null!, rightForearm = null!;

    /// <summary>Length of thigh plus shin, hip to sole.</summary>
    public float legLength = 0.6f;

    /// <summary>What the head looks at during a capture: the caught player's view.</summary>
    public Transform? gaze { get => capture.gaze; set => capture.gaze = value; }

    private readonly CapturePose capture = new();
    private Animator? animator;
    private float phase;
    private float screamTime = -1f, attackTime = -1f;
    private bool attackHigh;
    private float twitchAt, twitchUntil;
    private float twitchAngle;

    public bool screaming => screamTime >= 0f;
    public bool attacking => attackTime >= 0f;

    /// <summary>Whether it is holding a caught player.</summary>
    public bool catching => capture.holding;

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

    /// <summary>Heights above the feet of the hips and the head as built, standing.</summary>
    internal float hipsHeight { get; private set; }

    internal float headHeight { get; private set; }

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
            capture.holding = caught;
            // Let go: nothing of the capture's scream or attack carries into the next day.
            if (!caught) screamTime = attackTime = -1f;
        }
        if (caught) capture.Apply(this, dt, ref attackTime, attackHigh);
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

    /// <summary>The mouth from shut (0) to gaping (1): the jaw drops a little and the mouth stretches down, so it opens on the face rather than into the chin.</summary>
    internal void OpenJaw(float open)
    {
        Pose(jaw, 4f + 8f * open, 0f);
        jaw.localScale = new Vector3(1f + 0.15f * open, 1f + 2.2f * open, 1f);
    }

    private static float Envelope(float t, float length, float edge) => Math.Clamp(MathF.Min(t / edge, (length - t) / edge), 0f, 1f);

    internal static void Pose(Transform joint, float pitch, float roll) => joint.localRotation = Quat.Euler(pitch, 0f, roll);
}
