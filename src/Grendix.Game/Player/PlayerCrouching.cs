using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Core;

namespace Grendix.Game.Player;

/// <summary>
/// The crouch toggle: the view drops, the capsule shrinks and the player moves at the crouching speed.
/// Every change is relative, so crouching and standing must alternate; the flag guarantees it.
/// </summary>
public sealed class PlayerCrouching : Component
{
    /// <summary>Kept for the whole run; the spawn stands the player up through <see cref="Crouch"/>.</summary>
    public static bool isCrouched
    {
        get => GameState.Current.isCrouched;
        set => GameState.Current.isCrouched = value;
    }

    public float contrCrouchingRadiusDiff { get; set; } = 0.15f;
    public float contrCrouchingHeightDiff { get; set; } = 0.4f;
    public float contrCrouchStepOffsetDiff { get; set; } = 0.4f;
    public float groundDistCrouchingHeight { get; set; } = 0.4f;

    public Transform? cameraTransform { get; private set; }
    public Texture2D? standingSprite { get; set; }
    public Texture2D? crouchingSprite { get; set; }
    public Image? standCrouchImage { get; set; }
    public GameObject? groundChecker { get; private set; }
    public CharacterController? controller { get; private set; }

    private (Vector3 camera, Vector3 marker, float radius, float height, float step)? standing;

    protected override void Awake()
    {
        // A scene is built with the player standing; a flag left set by an earlier scene would make
        // the spawn "stand up" a standing player and grow his capsule past its size.
        isCrouched = false;
        cameraTransform = GetComponentInChildren<Camera>(true)?.transform;
        groundChecker = gameObject.scene.Find("GroundChecker");
        controller = GetComponent<CharacterController>();
    }

    /// <summary>Toggles between standing and crouched (the crouch button).</summary>
    public void Crouch()
    {
        if (isCrouched && standing is { } s)
        {
            // Back to the remembered values, so a crouch and a stand never drift by rounding.
            if (cameraTransform != null) cameraTransform.localPosition = s.camera;
            if (groundChecker != null) groundChecker.transform.localPosition = s.marker;
            if (controller != null)
            {
                controller.radius = s.radius;
                controller.height = s.height;
                controller.stepOffset = s.step;
            }
        }
        else
        {
            float sign = isCrouched ? 1f : -1f;
            if (!isCrouched)
            {
                standing = (cameraTransform?.localPosition ?? default, groundChecker?.transform.localPosition ?? default,
                    controller?.radius ?? 0f, controller?.height ?? 0f, controller?.stepOffset ?? 0f);
            }
            var shift = new Vector3(0f, groundDistCrouchingHeight * sign, 0f);
            if (cameraTransform != null) cameraTransform.position += shift;
            if (groundChecker != null) groundChecker.transform.position -= shift;
            if (controller != null)
            {
                controller.radius += contrCrouchingRadiusDiff * sign;
                controller.height += contrCrouchingHeightDiff * sign;
                controller.stepOffset += contrCrouchStepOffsetDiff * sign;
            }
        }
        isCrouched = !isCrouched;
        if (standCrouchImage != null) standCrouchImage.texture = isCrouched ? crouchingSprite : standingSprite;
    }
}
