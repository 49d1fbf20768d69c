using Grendix.Engine.Audio;
using Grendix.Engine.Physics;
using Grendix.Engine.UI;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Interaction;

namespace Grendix.Game.Player;

/// <summary>
/// A bed or chest to hide in: the body freezes, the view moves to a fixed spot inside, and the unhide
/// button brings it back exactly where it was.
/// </summary>
public sealed class HidePlayer : InteractableObject, IInteractable
{
    public const string ChestClosedText = "I need to open this chest in order to hide in it.";

    public Vector3 cameraHidePos { get; set; }
    public float startYRotation { get; set; }
    public Image? unhideSprite { get; set; }
    /// <summary>
    /// Null means nothing to unlock, so InteractAction goes straight to the toggle.
    /// </summary>
    public Interaction.Lock? lockObject { get; set; }
    public GameObject? playerCamera { get; set; }
    public BoolSO? playerBeneathBed { get; set; }
    /// <summary>
    /// World position of the camera, not of the body, at the moment of hiding.
    /// </summary>
    public Vector3 lastPlayerPos { get; private set; }
    public Vector3 lastPlayerRot { get; private set; }
    public CharacterController? playerController { get; private set; }
    public GameObject? crouchButton { get; private set; }
    /// <summary>
    /// True only while this object has taken the drop button away, so leaving restores a button
    /// that was shown before and doesn't bring up one that wasn't.
    /// </summary>
    public bool dropSpriteDisabled { get; private set; }
    public Quaternion cameraHideStartRotation { get; private set; }

    /// <summary>Played flat as the player settles in and as he comes out.</summary>
    public AudioClip? hideSound { get; set; } = PlayerSounds.Hide;
    public AudioClip? unhideSound { get; set; } = PlayerSounds.Unhide;

    // The look angles before hiding: the view turns under the bed from the hiding heading and comes back as it was.
    private float lastYaw, lastPitch;

    public string GetName() => objectName;

    public bool IsBusy() => false;

    /// <summary>
    /// References assigned beforehand are kept by the ??= lookups. The flag is cleared because a
    /// value left true would send the first InteractAction into the leaving branch, moving the
    /// camera to a pose that was never saved.
    /// </summary>
    protected override void Awake()
    {
        cameraHideStartRotation = Quat.Euler(0f, startYRotation, 0f);
        playerBeneathBed ??= SharedAssets.playerBeneathBed;
        playerBeneathBed.value = false;
        var player = gameObject.scene.Find("Player");
        playerController = player?.GetComponent<CharacterController>();
        playerCamera ??= gameObject.scene.Find("Main Camera");
        crouchButton = gameObject.scene.Find("Crouch button");
        unhideSprite ??= FindInactive("Unhide button")?.GetComponent<Image>();
    }

    public void InteractAction()
    {
        bool hidden = playerBeneathBed?.value == true;
        // The lid keeps the player out; one swung shut while he hides (a random event) never shuts him in.
        if (!hidden && lockObject != null && lockObject.IsLocked())
        {
            ActionTextHandler.Instance?.ShowActionText(ChestClosedText);
            return;
        }
        var cam = playerCamera?.transform;
        if (hidden)
        {
            PlayerMovement.canMove = true;
            PlayerFootsteps.ableToWalk = true;
            crouchButton?.SetActive(true);
            if (playerController != null) playerController.enabled = true;
            if (cam != null)
            {
                cam.position = lastPlayerPos;
                cam.eulerAngles = lastPlayerRot;
            }
            PlayerRotation.horizontalRotateDir = lastYaw;
            PlayerRotation.verticalRotateDir = lastPitch;
            playerBeneathBed!.value = false;
        }
        else
        {
            PlayerMovement.canMove = false;
            PlayerFootsteps.ableToWalk = false;
            crouchButton?.SetActive(false);
            if (playerController != null) playerController.enabled = false;
            if (cam != null)
            {
                lastPlayerPos = cam.position;
                lastPlayerRot = cam.eulerAngles;
                lastYaw = PlayerRotation.horizontalRotateDir;
                lastPitch = PlayerRotation.verticalRotateDir;
                cam.position = cameraHidePos;
                cam.rotation = cameraHideStartRotation;
                // Drags turn on from the hiding heading rather than snapping back to the old one.
                float parentYaw = cam.parent?.eulerAngles.Y ?? 0f;
                PlayerRotation.horizontalRotateDir = startYRotation - parentYaw;
                PlayerRotation.verticalRotateDir = 0f;
            }
            if (playerBeneathBed != null) playerBeneathBed.value = true;
        }
        bool nowHidden = !hidden;
        var sound = nowHidden ? hideSound : unhideSound;
        if (sound != null) SFXManager.Instance?.PlayNon3DClipOneShot(sound);
        unhideSprite?.gameObject.SetActive(nowHidden);
        if (!nowHidden && dropSpriteDisabled)
        {
            ItemDropper.ShowDropButton(true);
            dropSpriteDisabled = false;
        }
        if (nowHidden && ItemDropper.dropButtonShown)
        {
            ItemDropper.ShowDropButton(false);
            dropSpriteDisabled = true;
        }
    }

    /// <summary>
    /// Searches the hierarchy from each scene root without checking whether objects are active;
    /// null when no name matches.
    /// </summary>
    private GameObject? FindInactive(string name)
    {
        foreach (var root in gameObject.scene.RootObjects)
        {
            var found = FindBelow(root.transform, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, testing the object itself before its children, so the first match in hierarchy
    /// order wins over later duplicates.
    /// </summary>
    private static GameObject? FindBelow(Transform t, string name)
    {
        if (t.gameObject.name == name) return t.gameObject;
        foreach (var child in t.Children)
        {
            var found = FindBelow(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
