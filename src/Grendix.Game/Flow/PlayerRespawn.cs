using System.Collections;
using Grendix.Engine.Rendering;
using Grendix.Game.Player;

namespace Grendix.Game.Flow;

/// <summary>
/// The player's side of a day's spawn, of a capture and of the endings: places and locks the player,
/// drives the day panel, the respawn cutscene and the fade-in, and gives control back.
/// </summary>
public sealed class PlayerRespawn : Component
{
    private static readonly InstanceSlot<PlayerRespawn> slot = new();

    public static PlayerRespawn? Instance => slot.Value;

    /// <summary>Interface groups hidden while the player is locked: message line, interaction, controls, options entry.</summary>
    public GameObject? actionPanel { get; set; }
    public GameObject? interactableCanvas { get; set; }
    public GameObject? controlCanvas { get; set; }
    public GameObject? gameOptions { get; set; }

    /// <summary>Interpolation step per physics step of the turn towards the enemy.</summary>
    public float rotationIncrement { get; set; } = 0.02f;

    public Vector3 playerSpawnPos { get; set; }

    /// <summary>Local Euler angles of the player's camera at every spawn.</summary>
    public Vector3 playerSpawnRot { get; set; }

    public GameObject enemy { get; private set; } = null!;
    public IPlayerHands? itemDropper { get; private set; }
    public Camera mainCamera { get; private set; } = null!;
    public Camera cutsceneCamera { get; private set; } = null!;
    public PlayerCrouching playerCrouching { get; private set; } = null!;

    private CaptureView captureView = null!;
    private bool facingEnemy;

    protected override void Awake()
    {
        slot.Register(this);
        itemDropper = GetComponent<IPlayerHands>();
        enemy = Required(gameObject.scene.Find("Enemy"), "an object named \"Enemy\"");
        mainCamera = Required(gameObject.scene.Find("Main Camera")?.GetComponent<Camera>(), "a camera on \"Main Camera\"");
        cutsceneCamera = Required(gameObject.scene.Find("Cutscene Camera")?.GetComponent<Camera>(), "a camera on \"Cutscene Camera\"");
        playerCrouching = Required(GetComponent<PlayerCrouching>(), "the crouch component on its object");
        captureView = new CaptureView(mainCamera.transform, cutsceneCamera.transform, enemy);
    }

    protected override void Start() => SpawnPlayer();

    /// <summary>Begins a day: black screen, player placed standing and locked, the day's schedule set.</summary>
    public void SpawnPlayer()
    {
        PlayerRotation.horizontalRotateDir = 180f;
        PlayerRotation.verticalRotateDir = 0f;
        FixedTouchField.Instance?.ResetTouchField();
        FadeOut.Instance!.SetInstantBlackBackground();
        CutsceneShower.Instance!.ResetCutsceneCamera();
        if (PlayerCrouching.isCrouched) playerCrouching.Crouch();
        transform.position = playerSpawnPos;
        mainCamera.transform.localEulerAngles = playerSpawnRot;
        ShowMainCamera(false);
        DisableUIAndLockPlayer();

        var days = DayShower.Instance!;
        days.InvokeShowDaysPanel(2f);
        int d = days.currentDay;
        if (d == 1)
        {
            days.InvokeHideDaysPanel(8.5f);
            FadeOut.Instance.FadeInEffectInvoke(10.3f);
            CutsceneShower.Instance.InvokePlayRespawnAnim(10f);
            InvokeReenableUIAndUnlockPlayer(18.1f);
            days.InvokeHideFirstDayText(11f);
        }
        else if (d <= days.maxDays)
        {
            days.InvokeHideDaysPanel(6f);
            FadeOut.Instance.FadeInEffectInvoke(7.8f);
            CutsceneShower.Instance.InvokePlayRespawnAnim(7.5f);
            InvokeReenableUIAndUnlockPlayer(15.6f);
        }
    }

    public void InvokeStopPlayer(float time) => Invoke(nameof(StopPlayer), time);

    /// <summary>The player's side of a capture: locked, hands emptied, turned to the enemy, then the death cutscene.</summary>
    public void StopPlayer()
    {
        PlayerFootsteps.ableToWalk = false;
        ShowMainCamera(false);
        DisableUIAndLockPlayer();
        itemDropper?.DropItem();
        itemDropper?.ClearItemHolder();
        itemDropper?.ClearWornItem();
        facingEnemy = true;
        StartCoroutine(FaceAndHoldEnemy());
        StartCoroutine(captureView.Shake());
        Invoke(nameof(Deatherino), 1.35f);
    }

    /// <summary>The death cutscene; the view stops following the enemy's face and falls from where it looks.</summary>
    public void Deatherino()
    {
        facingEnemy = false;
        CutsceneShower.Instance!.PlayDeathCutscene();
    }

    public void ShowMainCamera(bool showMainCamera)
    {
        mainCamera.enabled = showMainCamera;
        cutsceneCamera.enabled = !showMainCamera;
    }

    public void DisableUIAndLockPlayer()
    {
        SetInterface(false);
        PlayerMovement.canMove = false;
        PlayerRotation.canRotate = false;
    }

    public void InvokeReenableUIAndUnlockPlayer(float time) => Invoke(nameof(ReenableUIAndUnlockPlayer), time);

    public void ReenableUIAndUnlockPlayer()
    {
        SetInterface(true);
        PlayerMovement.canMove = true;
        PlayerRotation.canRotate = true;
        PlayerFootsteps.ableToWalk = true;
        if (PlayerMovement.Instance != null) PlayerMovement.Instance.velocityMagnitude = 0f;
        ShowMainCamera(true);
    }

    /// <summary>Locks the player for an ending: the held item is deleted, a worn one stays.</summary>
    public void StopPlayerForGameWinCutscene()
    {
        PlayerFootsteps.ableToWalk = false;
        ShowMainCamera(false);
        DisableUIAndLockPlayer();
        itemDropper?.DestroyEquippedItem();
        itemDropper?.ClearItemHolder();
    }

    /// <summary>Turns the view onto the enemy's face, fast at first, then exactly onto it.</summary>
    internal IEnumerator FaceEnemy()
    {
        yield return captureView.Turn(rotationIncrement);
    }

    private IEnumerator FaceAndHoldEnemy()
    {
        yield return FaceEnemy();
        yield return captureView.Hold(() => facingEnemy);
    }

    private void SetInterface(bool shown)
    {
        actionPanel?.SetActive(shown);
        interactableCanvas?.SetActive(shown);
        controlCanvas?.SetActive(shown);
        gameOptions?.SetActive(shown);
    }

    private T Required<T>(T? found, string what) where T : class
        => found ?? throw new InvalidOperationException($"{this}: the scene has no {what}.");
}
