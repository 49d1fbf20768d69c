using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Enemy;

namespace Grendix.Game.Interaction;

/// <summary>
/// Something the player carries. It rests in the house as a still trigger, sits in front of the camera
/// while held, and flies as a solid body after a throw until it settles back into a resting trigger.
/// </summary>
public class Item : InteractableObject, IInteractable
{
    /// <summary>Reach of the clearance ray of a throw: something this close takes only a gentle push.</summary>
    public const float ClearanceLength = 0.6f;

    public Vector3 playerHoldPosition { get; set; }
    public Vector3 playerHoldRotation { get; set; }
    public AudioClip? itemPickupSound { get; set; }
    public AudioClip? itemDropSound { get; set; }
    public bool isCosmeticWearable { get; set; }

    /// <summary>Where the item was when it woke; the lost-objects volume sends it back here.</summary>
    public Vector3 itemSpawnPos { get; set; }

    public Collider? pickupCollider { get; set; }
    public Rigidbody? itemRB { get; set; }
    public Transform? playerBody { get; private set; }

    /// <summary>True while resting: not held, not moving.</summary>
    protected bool isGrounded { get; set; } = true;

    protected Camera? playerCamera { get; private set; }
    protected RaycastHit interactorHit { get; set; }

    private WaitForSeconds? waitForSeconds;

    /// <summary>Whether the item rests where the hand can take it.</summary>
    public bool isResting => isGrounded;

    public virtual void InteractAction() => PickupItem();

    public string GetName() => objectName;

    public bool IsBusy() => !isGrounded;

    protected override void Awake()
    {
        itemSpawnPos = transform.position;
        waitForSeconds = new WaitForSeconds(0.2f);
        playerCamera = gameObject.scene.Find("Main Camera")?.GetComponent<Camera>();
        playerBody = gameObject.scene.Find("Player")?.transform;
        pickupCollider ??= GetComponent<Collider>();
        itemRB ??= GetComponent<Rigidbody>();
        if (pickupCollider != null) pickupCollider.isTrigger = true;
        if (itemRB != null)
        {
            itemRB.useGravity = false;
            itemRB.collisionDetectionMode = CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>Throws the held item forward from the player's chest.</summary>
    public virtual void DropItem(float playerVelocityStrength, float itemVelocityStrength)
    {
        bool blocked = BeginFlight();
        var cam = playerCamera?.transform;
        transform.position = ThrowOrigin() + new Vector3(0f, 0.5f, 0f);
        var forward = cam?.forward ?? transform.forward;
        itemRB?.AddForce(forward * (blocked ? itemVelocityStrength : playerVelocityStrength * itemVelocityStrength), ForceMode.Force);
        transform.SetParent(null, true);
        if (itemDropSound != null) SFXManager.Instance?.PlayClipOneShot(itemDropSound, gameObject);
        EnemyController.Instance?.TryGetEnemyAttention();
        ItemHolder.Instance?.ClearItemHolder();
        StartCoroutine(DisableColliderAndRB());
    }

    /// <summary>Throws a worn item back into the world: quietly, and without touching the hand.</summary>
    public void DropWearableItem()
    {
        bool blocked = BeginFlight();
        var cam = playerCamera?.transform;
        transform.position = ThrowOrigin();
        itemRB?.AddForce((cam?.forward ?? transform.forward) * (blocked ? 6f : 20f), ForceMode.Force);
        transform.SetParent(null, true);
        StartCoroutine(DisableColliderAndRB());
    }

    /// <summary>Waits until the thrown item lies still, then makes it a resting trigger again.</summary>
    public IEnumerator DisableColliderAndRB()
    {
        yield return waitForSeconds;
        while (itemRB != null && itemRB.velocity != Vector3.Zero) yield return null;
        if (pickupCollider != null) pickupCollider.isTrigger = true;
        if (itemRB != null)
        {
            itemRB.useGravity = false;
            itemRB.isKinematic = true;
        }
        isGrounded = true;
    }

    public void DeleteItem()
    {
        SFXManager.Instance?.ClearParents();
        Destroy(gameObject);
    }

    private void PickupItem()
    {
        if (itemPickupSound != null) SFXManager.Instance?.PlayClipOneShot(itemPickupSound, gameObject);
        gameObject.layer = GameLayers.HeldItem;
        DrawOnTop(true);
        if (playerCamera != null)
        {
            transform.SetParent(playerCamera.transform, false);
            transform.localPosition = playerHoldPosition;
            transform.localEulerAngles = playerHoldRotation;
        }
        isGrounded = false;
        if (isCosmeticWearable) WearableItemHolder.Instance?.PlaceItemInItemHolder(this);
        else ItemHolder.Instance?.PlaceItemInItemHolder(this);
    }

    /// <summary>Loose layer, solid, falling; returns whether something stands right in front of the player's face.</summary>
    private bool BeginFlight()
    {
        gameObject.layer = GameLayers.LooseItem;
        DrawOnTop(false);
        if (pickupCollider != null) pickupCollider.isTrigger = false;
        if (itemRB != null)
        {
            itemRB.useGravity = true;
            itemRB.isKinematic = false;
            // Carried on the camera the body picked up the view's swings; the throw alone sets its speed.
            itemRB.velocity = Vector3.Zero;
            itemRB.angularVelocity = Vector3.Zero;
        }
        isGrounded = false;
        var cam = playerCamera?.transform;
        if (cam == null) return false;
        bool hit = Physics.Raycast(cam.position, cam.forward, out var h, ClearanceLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
        interactorHit = h;
        return hit;
    }

    /// <summary>In the hand the item draws over the room, so it never sinks into a wall the player stands against.</summary>
    private void DrawOnTop(bool onTop)
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.drawOnTop = onTop;
    }

    private Vector3 ThrowOrigin() => playerBody?.position ?? playerCamera?.transform.position ?? transform.position;
}
