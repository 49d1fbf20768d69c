using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Core;

namespace Grendix.Game.Interaction;

/// <summary>
/// Casts the use ray from the centre of the view every frame and offers what it meets: a larger
/// reticle, the hand and the object's name.
/// </summary>
public sealed class HandDisplayer : Component
{
    public static readonly Vector2 ReticleIdle = new(7f, 7f), ReticleOffer = new(12f, 12f);

    public FloatVariable? raycastInteractLengthFV { get; set; }
    public Camera? mainCam { get; set; }
    public RectTransform? reticle { get; set; }
    public GameObject? hand { get; set; }
    public Text? interactableItemText { get; set; }

    /// <summary>The object offered now; empty whenever the hand is hidden.</summary>
    public IInteractable? interactable { get; set; }

    /// <summary>A scene switch: while true no ray is cast.</summary>
    public bool pauseRaycasting { get; set; }

    public int layerMask { get; private set; }
    public RaycastHit interactorHit { get; private set; }
    public BoolSO? playerIsHiding { get; set; }

    protected override void Awake()
    {
        layerMask = GameLayers.PlayerRayMask;
        raycastInteractLengthFV ??= SharedAssets.raycastInteractLengthFV;
        playerIsHiding ??= SharedAssets.playerBeneathBed;
        mainCam ??= GetComponentInChildren<Camera>(true);
    }

    protected override void Update()
    {
        if (pauseRaycasting || playerIsHiding?.value == true || mainCam == null)
        {
            DeactivateStuff();
            return;
        }
        var cam = mainCam.transform;
        float length = (raycastInteractLengthFV?.Value ?? 0f) - 0.2f;
        if (Physics.Raycast(cam.position, cam.forward, out var hit, length, layerMask, QueryTriggerInteraction.Collide))
        {
            interactorHit = hit;
            // Only the hit collider's own object counts, not its parents.
            interactable = hit.collider.gameObject.GetComponent<IInteractable>();
            if (interactable != null && !interactable.IsBusy())
            {
                ActivateStuff();
                return;
            }
        }
        DeactivateStuff();
    }

    /// <summary>Shows the offer for <see cref="interactable"/>.</summary>
    public void ActivateStuff()
    {
        if (reticle != null) reticle.sizeDelta = ReticleOffer;
        if (interactableItemText != null) interactableItemText.text = interactable?.GetName() ?? "";
        hand?.SetActive(true);
    }

    /// <summary>Withdraws the offer.</summary>
    public void DeactivateStuff()
    {
        interactable = null;
        if (reticle != null) reticle.sizeDelta = ReticleIdle;
        if (interactableItemText != null) interactableItemText.text = "";
        hand?.SetActive(false);
    }
}
