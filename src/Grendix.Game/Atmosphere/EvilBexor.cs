using System.Collections;
using Grendix.Engine.Physics;
using Grendix.Game.Interaction;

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
