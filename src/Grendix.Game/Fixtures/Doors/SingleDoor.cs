using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Engine.Input;
using Grendix.Engine.Navigation;
using Grendix.Engine.Rendering;
using Grendix.Game.Atmosphere;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Player;

namespace Grendix.Game.Fixtures.Doors;

/// <summary>
/// A hinged door, lid or leaf: using it swings it open or shut about one local axis. Its state steers the
/// enemy's paths (an open leaf is cut out of the walkable surface; so is a closed one the enemy may not
/// open), the lamps that pass its doorway, and the closet hiding check.
/// </summary>
public class SingleDoor : InteractableObject, IInteractable, IUseVerb, IEnemyDoor, IRandomEventDoor, IPortalGate
{
    /// <summary>The development key that swings every door at once (only with --dev).</summary>
    public const KeyCode DevSwingKey = KeyCode.F6;

    private bool locked, enemyMayOpen, hidingDoor;
    private bool started;
    private Vector3 euler;
    private float angle, swingTarget;
    private int swingStartFrame = -1;
    private Hinge? hinge;

    public Axis rotationAxis { get; set; } = Axis.Y;

    /// <summary>Open or on its way open: flips as a swing starts.</summary>
    public bool isOpen { get; private set; }

    public bool inverseRotation { get; set; }
    public float rotationDegrees { get; set; } = 90f;
    public float rotateSpeed { get; set; } = 3f;
    public float reOpenTime { get; set; } = 0.8f;

    public AudioClip? doorOpen { get; set; }
    public AudioClip? doorClose { get; set; }
    public AudioClip? doorLocked { get; set; }

    /// <summary>What the player is told when the locked door is used.</summary>
    public string actionText { get; set; } = "";

    /// <summary>A locked door refuses the player and the house's random events.</summary>
    public bool isLocked
    {
        get => locked;
        set
        {
            locked = value;
            Carve();
        }
    }

    public bool enemyCanOpenThisDoor
    {
        get => enemyMayOpen;
        set
        {
            enemyMayOpen = value;
            Carve();
        }
    }

    /// <summary>A closet or furniture door: the enemy never opens it.</summary>
    public bool isHidingPlaceDoor
    {
        get => hidingDoor;
        set
        {
            hidingDoor = value;
            Carve();
        }
    }

    /// <summary>This door closes a closet the player can hide in (<see cref="hidingPlace"/>).</summary>
    public bool playerCanHideHere { get; set; }

    public ClosetHide? hidingPlace { get; set; }

    /// <summary>Elapsed time of the current swing; 0 when idle.</summary>
    public float lerpTime { get; private set; }

    public float openedAngle { get; private set; }
    public float closedAngle { get; private set; }
    public bool isRotating { get; private set; }
    public NavMeshObstacle? doorObstacle { get; protected set; }

    /// <summary>Closed and at rest: no lamp's light passes the doorway.</summary>
    public bool isShut => !isOpen && !isRotating;

    public string GetName() => objectName;

    public bool IsBusy() => isRotating;

    public string useVerb => isOpen ? "Close" : "Open";

    protected override void Awake()
    {
        doorObstacle = GetComponent<NavMeshObstacle>();
        Carve();
    }

    protected override void Start() => EnsureAngles();

    protected override void Update()
    {
        // Development key only: the use key must never swing every door of the house.
        if (Application.isDevMode && Input.GetKeyDown(DevSwingKey)) BeginSwing(isOpen ? closedAngle : openedAngle);
        else if (isRotating && Time.frameCount != swingStartFrame) StepSwing();
    }

    /// <summary>The player's use.</summary>
    public virtual void InteractAction()
    {
        if (isLocked)
        {
            Rattle();
            return;
        }
        if (isRotating) return;
        Swing(alertEnemy: true);
    }

    /// <summary>The enemy opening a closed door on its way: no alert, no closet check, a moving or open door left alone.</summary>
    public void EnemyOpenDoor()
    {
        // Its opener only sends it to closed doors; an open one would otherwise be marked closed while it stands open.
        if (isRotating || isOpen) return;
        BeginSwing(openedAngle);
        Play(doorOpen);
    }

    /// <summary>The house moving the door on its own: heard, but it alerts nobody; a locked or moving door stays.</summary>
    public void OpenDoorRandomEvent()
    {
        if (isLocked || isRotating) return;
        Swing(alertEnemy: false);
    }

    /// <summary>One swing to <paramref name="targetAngle"/>, easing on the frame's time and set exactly on the target; the routine ends with it.</summary>
    public IEnumerator RotateDoor2(float targetAngle)
    {
        BeginSwing(targetAngle);
        while (isRotating) yield return null;
    }

    /// <summary>Puts the door open or shut at once, with no swing (scene set-up, tests).</summary>
    public void SetOpenImmediately(bool open)
    {
        EnsureAngles();
        isOpen = open;
        SetAngle(open ? openedAngle : closedAngle);
        Carve();
    }

    /// <summary>The locked door's refusal: the message, the rattle and a noise the enemy may hear.</summary>
    protected void Rattle()
    {
        ActionTextHandler.Instance?.ShowActionText(actionText);
        Play(doorLocked);
        EnemyController.Instance?.TryGetEnemyAttention();
    }

    protected void Play(AudioClip? clip)
    {
        if (clip != null) SFXManager.Instance?.PlayClipOneShot(clip, gameObject);
    }

    // The swing is stepped by the door's own frame update rather than a routine of its own, so the doors the
    // enemy opens all day cost nothing to start.
    private void BeginSwing(float targetAngle)
    {
        EnsureAngles();
        isOpen = !isOpen;
        isRotating = true;
        swingTarget = targetAngle;
        swingStartFrame = Time.frameCount;
        Carve();
        StepSwing();
    }

    private void StepSwing()
    {
        if (lerpTime < reOpenTime)
        {
            lerpTime += Time.deltaTime;
            SetAngle(Mathf.LerpAngle(AxisAngle(), swingTarget, lerpTime / rotateSpeed));
            return;
        }
        SetAngle(swingTarget);
        isRotating = false;
        lerpTime = 0f;
        Carve();
    }

    private void Swing(bool alertEnemy)
    {
        EnsureAngles();
        bool closing = isOpen;
        BeginSwing(closing ? closedAngle : openedAngle);
        Play(closing ? doorClose : doorOpen);
        if (alertEnemy) EnemyController.Instance?.TryGetEnemyAttention();
        if (!playerCanHideHere || hidingPlace == null) return;
        if (closing) hidingPlace.CheckIfPlayerIsHiding();
        else hidingPlace.PlayerHideFalse();
    }

    // An open leaf is cut out of the walkable surface; a closed one only when the enemy may not open it,
    // so paths lead up to the doors it opens and never through the others. An opening leaf is cut out
    // once it stands open: its first frames turn it so little that it would seem at rest in the doorway,
    // and a carve there would turn back the enemy that is opening it.
    private void Carve()
    {
        if (doorObstacle != null) doorObstacle.carving = (isOpen && !isRotating) || isLocked || isHidingPlaceDoor || !enemyCanOpenThisDoor;
    }

    // The door must stand closed when it first runs: that pose is the closed angle. On a hinge the hinge
    // knows its axis and the way it opens; without one the door turns one of its own Euler angles.
    private void EnsureAngles()
    {
        if (started) return;
        started = true;
        hinge = GetComponent<Hinge>();
        if (hinge != null)
        {
            rotationDegrees = MathF.Abs(hinge.openAngle);
            inverseRotation = hinge.openAngle < 0f;
            angle = hinge.angle;
        }
        else
        {
            euler = transform.localEulerAngles;
            angle = rotationAxis switch { Axis.X => euler.X, Axis.Y => euler.Y, _ => euler.Z };
        }
        closedAngle = angle;
        openedAngle = closedAngle + (inverseRotation ? -rotationDegrees : rotationDegrees);
    }

    // The angle is kept rather than read back from the rotation each frame, so a lid turning past the poles
    // keeps its other two Euler components.
    private float AxisAngle() => angle;

    private void SetAngle(float degrees)
    {
        angle = degrees;
        if (hinge != null)
        {
            hinge.SetAngle(degrees);
            return;
        }
        euler = rotationAxis switch
        {
            Axis.X => euler with { X = degrees },
            Axis.Y => euler with { Y = degrees },
            _ => euler with { Z = degrees },
        };
        transform.localEulerAngles = euler;
    }
}
