using System.Collections;
using Grendix.Engine.Animation;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Interaction;
using Grendix.Game.Player;

namespace Grendix.Game.Atmosphere;

/// <summary>A ball that rolls about by itself, changing its push every few seconds; the hand kicks it away.</summary>
public sealed class EvilBexor : InteractableObject, IInteractable
{
    public int randomDirectionTime = 4;
    public Vector3 transformBall;
    public int max = 4, min = -3;
    public int maxSpeed = 4;
    public float playerForce = 6f;
    public GameObject? playerCamera;
    public float speed;
    public Rigidbody? rb;
    private WaitForSeconds WFS = null!;

    protected override void Awake()
    {
        playerCamera = gameObject.scene.Find("Main Camera");
        rb = GetComponent<Rigidbody>();
        WFS = new WaitForSeconds(randomDirectionTime);
    }

    protected override void Start() => StartCoroutine(RandomDirection());

    /// <summary>Draws a new push: x and z from [min, max), a speed from [1, maxSpeed).</summary>
    public void Draw()
    {
        transformBall = new Vector3(Random.Range(min, max), 0f, Random.Range(min, max));
        speed = Random.Range(1, Math.Max(2, maxSpeed));
    }

    private IEnumerator RandomDirection()
    {
        while (true)
        {
            Draw();
            yield return WFS;
        }
    }

    /// <summary>Fastest the ball is pushed to, in metres a second: a steady push on a body with no rolling friction would otherwise speed it up without end.</summary>
    public float topSpeed = 2f;

    protected override void FixedUpdate()
    {
        if (rb == null) return;
        var v = rb.velocity;
        if (new Vector2(v.X, v.Z).Length() < topSpeed) rb.AddForce(transformBall * speed);
    }

    public void InteractAction()
    {
        if (rb != null && playerCamera != null) rb.AddForce(playerCamera.transform.forward * playerForce, ForceMode.VelocityChange);
    }

    public string GetName() => objectName;

    public bool IsBusy() => false;
}

public enum EasterEggObjectType
{
    Shirt = 0,
    Headset = 1,
    Phone = 2,
}

public sealed record YouTubeContents(IReadOnlyList<string> displayNames, EasterEggObjectType objectType, Template? objectEasterEgg, Material? paintingMaterial);

public sealed record SpawnInfo(EasterEggObjectType objectType, Vector3 spawnPos, Vector3 spawnRot);

/// <summary>Dresses the house for particular display names: the first entry naming the player (in any letter case) places its object and paints a picture.</summary>
public sealed class YouTuberEasterEggs : Component
{
    public List<YouTubeContents> youTubeContents = new();
    public List<SpawnInfo> spawnInfos = new();
    public SaveFilesSO saveFilesSO = SharedAssets.saveFiles;
    public MeshRenderer? painting;

    /// <summary>The entry that matched, or null.</summary>
    public YouTubeContents? activated { get; private set; }

    protected override void Start()
    {
        var name = (saveFilesSO.displayName ?? "").ToLowerInvariant();
        foreach (var entry in youTubeContents)
        {
            foreach (var n in entry.displayNames)
            {
                if (n.ToLowerInvariant() != name) continue;
                ActivateYouTubeContents(entry);
                return;
            }
        }
    }

    public void ActivateYouTubeContents(YouTubeContents entry)
    {
        activated = entry;
        var spot = spawnInfos.Find(s => s.objectType == entry.objectType);
        if (entry.objectEasterEgg != null)
            Instantiate(entry.objectEasterEgg, spot?.spawnPos ?? Vector3.Zero, spot != null ? Quat.Euler(spot.spawnRot.X, spot.spawnRot.Y, spot.spawnRot.Z) : Quaternion.Identity);
        if (painting != null && entry.paintingMaterial != null) painting.material = entry.paintingMaterial;
    }
}

/// <summary>Starts its animator's "play" when the player walks in, unless that animation is already showing.</summary>
public sealed class AnimationActivater : Component
{
    public Animator? animator;
    public string animationName = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.name != "Player" || animator == null) return;
        if (animator.GetCurrentStateName(0) == animationName) return;
        animator.SetTrigger("play");
    }
}

/// <summary>
/// Keeps the player, his held and loose items, the enemy, its ragdoll and the trigger volumes from
/// colliding where they must not. Layer 17 is the doors' here: the enemy and the trigger volumes keep
/// meeting door leaves, or the enemy would walk through shut doors and its door opener never see them.
/// </summary>
public sealed class PhysicsCollideDisabler : Component
{
    public static readonly IReadOnlyList<(int, int)> Pairs = [(10, 12), (10, 13), (15, 16), (15, 11), (10, 15)];

    protected override void Awake()
    {
        foreach (var (a, b) in Pairs) Physics.IgnoreLayerCollision(a, b);
    }
}

/// <summary>Can switch the scene's lights off, leaving on only those whose light is baked.</summary>
public sealed class BakedLightDisabler : Component
{
    public Light[] allLights = [];
    public List<Light> kip = new();

    protected override void Awake() => allLights = gameObject.scene.FindObjectsOfType<Light>();

    public void TurnOffAllLights()
    {
        foreach (var l in allLights) TurnOffLight(l);
    }

    public static void TurnOffLight(Light light)
    {
        var baked = light.bakingOutput;
        light.enabled = baked.isBaked && baked.lightmapBakeType != LightmapBakeType.Realtime;
    }
}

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
    public bool gravity = true, isKinematic = true;

    protected override void Awake()
    {
        ragdoll ??= gameObject;
        ragdollAnimator = ragdoll.GetComponent<Animator>();
        respawnPos = ragdoll.transform.position;
        playerCamera = gameObject.scene.Find("Main Camera");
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

    private Rigidbody Any() => RBs[Random.Range(0, RBs.Count)];

    private void ForAll(Action<Rigidbody> act)
    {
        if (RB != null) act(RB);
        foreach (var b in RBs) act(b);
    }

    private void Explode(Rigidbody b)
    {
        var d = b.transform.position - transform.position;
        float dist = d.Length();
        if (dist > radius || dist < 1e-4f) return;
        b.AddForce(Vector3.Normalize(d) * explosionForce * (1f - dist / radius), ForceMode.Impulse);
    }
}
