/*
 * Drives a ragdoll by hand from the keyboard in dev mode. Awake collects the rigidbodies under
 * main into RBs and notes where the ragdoll stands; Update then polls the keys each frame. The
 * keypad keys push one randomly picked body from RBs, J and P act on RB alone, and K, L and G
 * reach both through ForAll.
 */
using Grendix.Engine.Animation;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Game.Player;

namespace Grendix.Game.Atmosphere;

/// <summary>A development panel for the ragdoll; its keys answer only with --dev.</summary>
public sealed class RagdollTester : Component
{
    public GameObject? ragdoll;
    public Animator? ragdollAnimator;
    public Vector3 respawnPos;
    public Rigidbody? RB;
    public GameObject? main;
    public List<Rigidbody> RBs = new();
    public float power = 20f, power1 = 0f, power2 = 30f, power3 = 0f, explosionForce = 400f, radius = 3f;
    public GameObject? playerCamera;
    /// <summary>
    /// Each holds the value the next key press will apply, not the bodies' present state: the first
    /// K turns gravity on and flips this to false, so the second turns it off.
    /// </summary>
    public bool gravity = true, isKinematic = true;

    protected override void Awake()
    {
        ragdoll ??= gameObject;
        ragdollAnimator = ragdoll.GetComponent<Animator>();
        respawnPos = ragdoll.transform.position;
        playerCamera = gameObject.scene.Find("Main Camera");
        // The list is rebuilt from main, so with main null it stays empty and the keypad keys do
        // nothing.
        RBs.Clear();
        if (main != null) RBs.AddRange(main.GetComponentsInChildren<Rigidbody>());
    }

    protected override void Start()
    {
        if (!Application.isDevMode) return;
        foreach (var line in new[] { "I = activate", "O = animator enable", "P = Set rigidbody ragdoll position", "J = Add force", "K = gravity", "L = kinematic", "G = velocity reset!" }) Log.Info(line);
    }

    protected override void Update()
    {
        // E is the use key and these letters are near it: none of this may answer in a real game.
        if (!Application.isDevMode) return;
        var cam = playerCamera?.transform.forward ?? Vector3.UnitZ;
        if (Input.GetKeyDown(KeyCode.Keypad1) && RBs.Count > 0) Any().AddForce(PlayerMovement.moveDirection * power + cam * power);
        if (Input.GetKeyDown(KeyCode.Keypad2) && RBs.Count > 0)
        {
            var b = Any();
            // Rotates the push from the body's own axes into world space; the default (0, 30, 0)
            // pushes along that body's up, wherever it points.
            b.AddForce(Vector3.Transform(new Vector3(power1, power2, power3), b.transform.rotation));
        }
        if (Input.GetKeyDown(KeyCode.Keypad3) && RBs.Count > 0) Explode(Any());
        if (Input.GetKeyDown(KeyCode.O) && ragdollAnimator != null) ragdollAnimator.enabled = !ragdollAnimator.enabled;
        if (Input.GetKeyDown(KeyCode.P) && RB != null) RB.transform.position = respawnPos;
        if (Input.GetKeyDown(KeyCode.J)) RB?.AddForce(PlayerMovement.moveDirection * power + cam * power);
        if (Input.GetKeyDown(KeyCode.K))
        {
            Log.Info(gravity ? "Turn on gravity" : "Turn off gravity");
            bool on = gravity;
            gravity = !gravity;
            ForAll(b => b.useGravity = on);
        }
        if (Input.GetKeyDown(KeyCode.L))
        {
            Log.Info(isKinematic ? "Turn on kinematic" : "Turn off kinematic");
            bool on = isKinematic;
            isKinematic = !isKinematic;
            ForAll(b => b.isKinematic = on);
        }
        if (Input.GetKeyDown(KeyCode.G))
        {
            Log.Info("SET VELOCITY ZERO!");
            ForAll(b => b.velocity = Vector3.Zero);
        }
    }

    /// <summary>
    /// Needs a non-empty RBs, so callers check Count first.
    /// </summary>
    private Rigidbody Any() => RBs[Random.Range(0, RBs.Count)];

    /// <summary>
    /// A body that is both RB and in RBs gets act twice, so act should set a value, not toggle one.
    /// </summary>
    private void ForAll(Action<Rigidbody> act)
    {
        if (RB != null) act(RB);
        foreach (var b in RBs) act(b);
    }

    /// <summary>
    /// The push fades linearly from this object's position: with radius 3, a body 1.5 away gets 400
    /// * 0.5 = 200. Near-zero distances are skipped because they give no direction to normalise.
    /// </summary>
    private void Explode(Rigidbody b)
    {
        var d = b.transform.position - transform.position;
        float dist = d.Length();
        if (dist > radius || dist < 1e-4f) return;
        b.AddForce(Vector3.Normalize(d) * explosionForce * (1f - dist / radius), ForceMode.Impulse);
    }
}
