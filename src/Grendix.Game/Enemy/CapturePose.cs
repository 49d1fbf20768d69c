namespace Grendix.Game.Enemy;

/// <summary>
/// The figure while it holds a caught player: it leans in screaming at his view, mouth wide, arms flung
/// out and shaking; then its attack winds up and lunges at the view (springing up at a standing player,
/// low at a crouched one) and holds there. The head keeps glaring at the view throughout.
/// </summary>
internal sealed class CapturePose
{
    /// <summary>How far the attack carries the figure at the view, and how high it springs.</summary>
    public const float LungeLength = 0.22f, Rise = 0.18f;

    /// <summary>How near the face comes to the view: ahead of it, and below it when it springs up.</summary>
    public const float MinimumGap = 0.3f, MinimumRise = 0.1f;

    /// <summary>The furthest the figure draws back from a player caught too close.</summary>
    public const float MaximumDrawBack = 0.5f;

    private float heldFor;
    private bool holdingValue;

    /// <summary>What the head looks at: the caught player's view.</summary>
    public Transform? gaze { get; set; }

    public bool holding
    {
        get => holdingValue;
        set
        {
            holdingValue = value;
            heldFor = 0f;
        }
    }

    /// <summary>One frame of the hold; <paramref name="attackTime"/> runs from the attack's trigger (negative before it) and stops at its end.</summary>
    public void Apply(EnemyBody b, float dt, ref float attackTime, bool high)
    {
        heldFor += dt;
        float k = Math.Clamp(heldFor / 0.2f, 0f, 1f);
        float shake = MathF.Sin(heldFor * 53f) * 3f * k;
        float lean = 12f * k, lunge = 0f, rise = 0f;
        EnemyBody.Pose(b.leftArm, -40f * k, -70f * k + shake);
        EnemyBody.Pose(b.rightArm, -40f * k, 70f * k - shake);
        EnemyBody.Pose(b.leftForearm, -30f * k, 0f);
        EnemyBody.Pose(b.rightForearm, -30f * k, 0f);
        if (attackTime >= 0f)
        {
            attackTime += dt;
            float t = Math.Min(attackTime / EnemyBody.AttackLength, 1f);
            float wind = Smooth(t / 0.35f), strike = Smooth((t - 0.35f) / 0.12f);
            // A crouched view is lower and nearer the face: a shorter lunge keeps the face outside it.
            lunge = (high ? LungeLength : LungeLength * 0.4f) * strike;
            rise = high ? Rise * strike : 0f;
            // High: from overhead down across the face; low: from behind the hips straight at it.
            float from = high ? -170f : 50f, to = high ? -150f : -95f;
            float arm = -40f + (from + 40f) * wind + (to - from) * strike;
            float spread = high ? 30f : 40f;
            float roll = 70f + (spread - 70f) * wind - (spread + 12f) * strike;
            float forearm = -30f - 30f * wind * (1f - strike) + 25f * strike;
            EnemyBody.Pose(b.leftArm, arm, -roll);
            EnemyBody.Pose(b.rightArm, arm, roll);
            EnemyBody.Pose(b.leftForearm, forearm, 0f);
            EnemyBody.Pose(b.rightForearm, forearm, 0f);
            lean = 12f + (high ? -18f : -6f) * wind * (1f - strike) + (high ? 18f : 10f) * strike;
        }
        (lunge, rise) = Room(b, lunge, rise, lean, k);
        b.hips.localPosition += new Vector3(0f, rise, lunge);
        // The shake is in the arms and the jaw's scream; the head holds still on the view it glares at.
        EnemyBody.Pose(b.spine, lean, 0f);
        EnemyBody.Pose(b.head, GazePitch(b.head) - lean, shake * 0.3f);
        b.OpenJaw(k);
    }

    /// <summary>
    /// The lunge and rise cut to the room there is: caught close (the enemy can run right into him) the
    /// face would pass under the player's view, so it stops short of the view and below it, and the figure
    /// draws back (over the scream's first moments, <paramref name="k"/>) when even its lean would reach it.
    /// </summary>
    private (float lunge, float rise) Room(EnemyBody b, float lunge, float rise, float lean, float k)
    {
        if (gaze == null) return (lunge, rise);
        var d = b.transform.InverseTransformPoint(gaze.position);
        float reach = MathF.Sin(lean * Mathf.Deg2Rad) * (b.headHeight - b.hipsHeight) + EnemyBody.FaceCentre.Z;
        float ahead = MathF.Min(lunge, d.Z - MinimumGap - reach);
        if (ahead < 0f) ahead = MathF.Max(ahead, -MaximumDrawBack) * k;
        float above = MathF.Max(0f, d.Y - MinimumRise - b.headHeight - EnemyBody.FaceCentre.Y);
        return (ahead, MathF.Min(rise, above));
    }

    /// <summary>The head's pitch in the figure's space that looks at <see cref="gaze"/>; level without one.</summary>
    private float GazePitch(Transform head)
    {
        if (gaze == null) return 0f;
        var d = gaze.position - head.position;
        float across = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return -MathF.Atan2(d.Y, MathF.Max(across, 1e-3f)) * Mathf.Rad2Deg;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
