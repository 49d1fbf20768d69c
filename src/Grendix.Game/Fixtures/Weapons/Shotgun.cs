using Grendix.Engine.Audio;
using Grendix.Engine.Physics;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Interaction;
using Grendix.Game.Player;

namespace Grendix.Game.Fixtures.Weapons;

/// <summary>
/// The shotgun: hidden until the mould completes it, loaded at the shells, and fired with the shoot
/// action; a hit knocks the Grendix down as a ragdoll thrown along the view and the player's movement.
/// </summary>
public sealed class Shotgun : Item
{
    public const string ProtectedText = "The enemy is protected by some magical force!";

    /// <summary>How far a shot reaches.</summary>
    public const float Range = 50f;

    /// <summary>How long the muzzle flash shows.</summary>
    public const float FlashTime = 0.06f;

    /// <summary>The on-screen shoot button, shown exactly while a loaded shotgun is held.</summary>
    public GameObject? shootButtonObject { get; set; }

    public AudioClip? shootSound { get; set; }
    public AudioClip? reloadSound { get; set; }

    /// <summary>The shot's push on the ragdoll, per unit of view direction and of movement.</summary>
    public float power { get; set; }

    public GameObject? ragdoll { get; set; }
    public bool isReloaded { get; private set; }
    public Rigidbody? enemyRagdollRB { get; set; }
    public int layerMask { get; private set; }
    public RaycastHit shotgunHit { get; private set; }

    /// <summary>The flash at the muzzle, shown for a moment at each shot.</summary>
    public GameObject? muzzleFlash { get; set; }

    protected override void Start()
    {
        layerMask = GameLayers.PlayerRayMask;
        muzzleFlash?.SetActive(false);
        // Neither seen nor taken until the mould shows it.
        gameObject.SetActive(false);
    }

    public override void InteractAction()
    {
        if (isReloaded) shootButtonObject?.SetActive(true);
        base.InteractAction();
    }

    public override void DropItem(float playerVelocityStrength, float itemVelocityStrength)
    {
        base.DropItem(playerVelocityStrength, itemVelocityStrength);
        shootButtonObject?.SetActive(false);
    }

    public void ReloadShotgun()
    {
        if (isReloaded) return;
        if (reloadSound != null) SFXManager.Instance?.PlayClipOneShot(reloadSound, gameObject);
        EnemyController.Instance?.TryGetEnemyAttention();
        shootButtonObject?.SetActive(true);
        isReloaded = true;
    }

    /// <summary>The shoot button.</summary>
    public void Shoot()
    {
        // The button is only there for a loaded gun in the hand; a stray press of the bound key is nothing.
        if (!isReloaded || ItemHolder.Instance?.item != this) return;
        if (shootSound != null) SFXManager.Instance?.PlayClipOneShot(shootSound, gameObject);
        EnemyController.Instance?.TryGetEnemyAttention();
        if (muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            Invoke(nameof(HideFlash), FlashTime);
        }
        var view = playerCamera?.transform;
        var enemy = EnemyController.Instance;
        if (view != null && Physics.Raycast(view.position, view.forward, out var hit, Range, layerMask, QueryTriggerInteraction.Ignore))
        {
            shotgunHit = hit;
            if (enemy != null && hit.collider.gameObject == enemy.gameObject)
            {
                if (enemy.enemyState == EnemyState.EatBurger)
                {
                    ActionTextHandler.Instance?.ShowActionText(ProtectedText);
                }
                else
                {
                    ragdoll?.SetActive(true);
                    var force = PlayerMovement.moveDirection * power + view.forward * power;
                    enemy.SetToRagdollAndShoot(force, enemyRagdollRB?.position ?? enemy.transform.position);
                }
            }
        }
        shootButtonObject?.SetActive(false);
        isReloaded = false;
    }

    public void HideFlash() => muzzleFlash?.SetActive(false);
}
