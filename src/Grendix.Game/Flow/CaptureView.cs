using System.Collections;
using Grendix.Game.Enemy;
using Grendix.Game.Player;

namespace Grendix.Game.Flow;

/// <summary>
/// What the caught player's view does until he falls: it turns onto the enemy's face, fast at first,
/// with a short shake of the camera that draws the frame, then keeps the face in the middle of the view
/// while the enemy screams and strikes at it. An enemy without a figure has no face: the view turns level
/// towards it (a little upward when crouched).
/// </summary>
internal sealed class CaptureView
{
    /// <summary>Seconds the shake lasts, and its largest swing in degrees.</summary>
    public const float ShakeTime = 0.34f, ShakeDegrees = 2.5f;

    private readonly Transform view;
    private readonly Transform shaken;
    private readonly GameObject enemy;
    private EnemyBody? face;

    public CaptureView(Transform view, Transform shaken, GameObject enemy)
    {
        this.view = view;
        this.shaken = shaken;
        this.enemy = enemy;
    }

    /// <summary>The rotation that looks at the face now, or level at the enemy without one.</summary>
    public Quaternion Look()
    {
        face ??= enemy.GetComponent<EnemyBody>();
        if (face != null)
        {
            var d = face.facePosition - view.position;
            if (d.LengthSquared() > 1e-8f) return Quat.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        }
        var v = Vector3.Normalize(enemy.transform.position - view.position);
        return Quat.LookRotation(new Vector3(v.X, PlayerCrouching.isCrouched ? 0.2f : 0f, v.Z), Vector3.UnitY);
    }

    /// <summary>The turn: each physics step a larger part of the way from where the view stands to the face where it is then; it lands exactly.</summary>
    public IEnumerator Turn(float step)
    {
        yield return StepRamp.Up(step, t => view.rotation = Quat.Slerp(view.rotation, Look(), t));
        view.rotation = Look();
    }

    /// <summary>Keeps the face in the middle of the view each physics step while <paramref name="holding"/>.</summary>
    public IEnumerator Hold(Func<bool> holding)
    {
        while (holding())
        {
            view.rotation = Look();
            yield return WaitForFixedUpdate.Instance;
        }
    }

    /// <summary>A jolt of the drawing camera that dies away within <see cref="ShakeTime"/>, ending at rest.</summary>
    public IEnumerator Shake()
    {
        yield return StepRamp.Up(Time.fixedDeltaTime / ShakeTime, t =>
        {
            float a = ShakeDegrees * MathF.Max(0f, 1f - t), s = t * ShakeTime;
            shaken.localEulerAngles = new Vector3(MathF.Sin(s * 61f) * a, MathF.Sin(s * 47f + 1f) * a, MathF.Sin(s * 37f + 2f) * a * 0.5f);
        });
        shaken.localEulerAngles = Vector3.Zero;
    }
}
