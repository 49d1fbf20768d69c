using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Doors;

/// <summary>
/// The main door. With its key it starts the escape: the screen goes black at once, the wings stand open
/// with the win sound half a second later, and the win sequence follows 4.5 s after the tap.
/// </summary>
public sealed class DoubleDoor : InteractableObject, IInteractable, IUseVerb, IPortalGate
{
    public const string KeyName = Interaction.ItemNames.MainDoorKey;
    public const string NoKeyText = "I need to find the door key to escape!";

    public GameObject? leftDoor { get; set; }
    public GameObject? rightDoor { get; set; }
    public float leftDoorAngle { get; set; }
    public float rightDoorAngle { get; set; }
    public GameObject? outsidePartMesh { get; set; }
    public GameObject? outsideParthObjects { get; set; }
    public AudioClip? gameWinSound { get; set; }

    /// <summary>The escape has begun: a second tap must not stage a second win.</summary>
    public bool escapeStarted { get; private set; }

    /// <summary>The wings stand open (the street beyond is lit and drawn only then).</summary>
    public bool wingsOpen { get; private set; }

    public bool isShut => !wingsOpen;

    public string GetName() => objectName;

    public bool IsBusy() => false;

    public string useVerb => "Open";

    protected override void Awake()
    {
        outsidePartMesh?.SetActive(false);
        outsideParthObjects?.SetActive(false);
    }

    public void InteractAction()
    {
        if (ItemHolder.Instance?.GetEquippedItemText() != KeyName)
        {
            ActionTextHandler.Instance?.ShowActionText(NoKeyText);
            return;
        }
        // One win: one cutscene, one panel, one profile write, however often the door is tapped meanwhile.
        if (escapeStarted) return;
        escapeStarted = true;
        var enemy = EnemyController.Instance;
        enemy?.ChangeState(EnemyState.Death);
        MusicManager.Instance?.DisableBackgroundMusic();
        ActivateOutsideStuff();
        FadeOut.Instance?.SetInstantBlackBackground();
        InvokeOpenDoubleDoor(0.5f);
        enemy?.InvokePlayerWonGame(4.5f);
    }

    public void ActivateOutsideStuff()
    {
        outsidePartMesh?.SetActive(true);
        outsideParthObjects?.SetActive(true);
    }

    public void InvokeOpenDoubleDoor(float time) => Invoke(nameof(OpenDoubleDoor), time);

    /// <summary>The wings jump open; no swing, the screen is black.</summary>
    public void OpenDoubleDoor()
    {
        if (gameWinSound != null) SFXManager.Instance?.PlayNon3DClipOneShot(gameWinSound);
        Open(leftDoor, leftDoorAngle);
        Open(rightDoor, rightDoorAngle);
        wingsOpen = true;
    }

    private static void Open(GameObject? wing, float yaw)
    {
        if (wing == null) return;
        var e = wing.transform.localEulerAngles;
        wing.transform.localEulerAngles = new Vector3(e.X, yaw, e.Z);
    }
}
