using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Engine.Physics;
using Grendix.Game.Core;
using Grendix.Game.Enemy;

namespace Grendix.Game.Atmosphere;

/// <summary>
/// A painting that drops off its wall at a steady speed when the player walks up to it in plain view
/// (which the enemy may hear) or when the house picks it, and hangs itself back after <see cref="resetTime"/>.
/// </summary>
public sealed class PaintingFall : Component
{
    public float gravity = 0.82f;
    public float resetTime = 12f;
    public float fallPosY = 0.01f;
    public AudioClip? objectFallSound;
    public Vector3 startPos;
    public bool isFalling;
    public GameObject? player;
    public int layerMask;

    protected override void Awake()
    {
        startPos = transform.position;
        player = gameObject.scene.Find("Player");
        layerMask = GameLayers.SightMask;
    }

    /// <summary>Called by the painting's trigger volume when something enters it.</summary>
    public void Entered(Collider other)
    {
        if (other.gameObject.name != "Player" || isFalling || player == null) return;
        var from = transform.position;
        var to = player.transform.position;
        // Start just off the painting, so its own frame never blocks the view.
        var dir = to - from;
        if (dir.LengthSquared() > 1e-6f) from += Vector3.Normalize(dir) * 0.15f;
        if (Physics.Linecast(from, to, layerMask, QueryTriggerInteraction.Ignore)) return;
        EnemyController.Instance?.TryGetEnemyAttention();
        StartCoroutine(Fall());
        StartCoroutine(ResetPosition());
    }

    public void PaintingFallRandomEvent()
    {
        if (isFalling) return;
        StartCoroutine(Fall());
        StartCoroutine(ResetPosition());
    }

    public IEnumerator Fall()
    {
        if (objectFallSound != null) SFXManager.Instance?.PlayClipOneShot(objectFallSound, gameObject);
        isFalling = true;
        while (transform.position.Y > fallPosY && isFalling)
        {
            var p = transform.position;
            // Never below the floor, not even for one frame.
            transform.position = p with { Y = MathF.Max(fallPosY, p.Y - gravity * Time.deltaTime) };
            yield return null;
        }
        transform.position = transform.position with { Y = fallPosY };
    }

    public IEnumerator ResetPosition()
    {
        yield return new WaitForSeconds(resetTime);
        isFalling = false;
        transform.position = startPos;
    }
}
