using Grendix.Engine.Physics;
using Grendix.Game.Core;

namespace Grendix.Game.Player;

/// <summary>Pulls the character controller down every frame and stops the fall where the ground probe finds a floor.</summary>
public sealed class PlayerGravity : Component
{
    public float gravity { get; set; } = -9.81f;

    /// <summary>Floor colliders; everything but the player's own capsule and the trigger layer by default.</summary>
    public int groundLayer { get; set; } = GameLayers.PlayerRayMask;

    public float sphereSize { get; set; } = 0.2f;
    public Vector3 velocity { get; set; }
    public CharacterController? controller { get; private set; }
    public bool isGrounded { get; private set; } = true;

    /// <summary>How far below the player's position the probe sits, standing and crouched.</summary>
    public const float StandingProbeDepth = 0.75f, CrouchedProbeDepth = 0.5f;

    protected override void Start() => controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var v = velocity;
        v.Y += gravity * dt;
        controller?.Move(v * dt);
        float depth = PlayerCrouching.isCrouched ? CrouchedProbeDepth : StandingProbeDepth;
        isGrounded = Physics.CheckSphere(transform.position - new Vector3(0f, depth, 0f), sphereSize, groundLayer, QueryTriggerInteraction.Ignore);
        if (isGrounded && v.Y < 0f) v.Y = 0f;
        velocity = v;
    }
}
