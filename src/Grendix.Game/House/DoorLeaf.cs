using Grendix.Engine.Navigation;
using Grendix.Engine.Rendering;
using Grendix.Game.Enemy;

namespace Grendix.Game.House;

/// <summary>
/// A hinged leaf that code swings open and shut about its object's local Y axis (the object sits on the
/// hinge). While open, its navigation obstacle carves the leaf out of the walkable surface; a closed leaf
/// carves only when the enemy may not open it, so paths lead up to the doors it opens.
/// </summary>
public sealed class DoorLeaf : Component, IEnemyDoor, Atmosphere.IRandomEventDoor, IPortalGate
{
    private float closedAngle;
    private float fromAngle;
    private float toAngle;
    private float swingElapsed;
    private bool started;

    /// <summary>Degrees the leaf turns from closed to open (the sign picks the way it swings); the hinge's, when it stands on one.</summary>
    public float openAngle
    {
        get => hinge?.openAngle ?? ownOpenAngle;
        set
        {
            if (hinge is { } h) h.openAngle = value;
            else ownOpenAngle = value;
        }
    }

    private float ownOpenAngle = 90f;

    private Hinge? hinge => gameObject?.GetComponent<Hinge>();

    /// <summary>Seconds one swing takes.</summary>
    public float swingTime { get; set; } = 0.8f;

    /// <summary>Whether the leaf is open or on its way open.</summary>
    public bool isOpen { get; private set; }

    public bool isSwinging { get; private set; }

    /// <summary>Closed and at rest: no light passes the doorway.</summary>
    public bool isShut => !isOpen && !isSwinging;

    public NavMeshObstacle? obstacle { get; private set; }

    /// <summary>Whether the enemy's door opener may open this leaf on its way.</summary>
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
        get => hidingPlace;
        set
        {
            hidingPlace = value;
            Carve();
        }
    }

    public bool isLocked
    {
        get => locked;
        set
        {
            locked = value;
            Carve();
        }
    }

    private bool enemyMayOpen = true, hidingPlace, locked;

    public void EnemyOpenDoor() => Open();

    protected override void Awake()
    {
        obstacle = GetComponent<NavMeshObstacle>();
        Carve();
    }

    protected override void Start() => EnsureStarted();

    public void Open() => SwingTo(true);

    public void Close() => SwingTo(false);

    public void Toggle() => SwingTo(!isOpen);

    /// <summary>The house swinging the door on its own; a locked or moving door, or a hiding place's, stays as it is.</summary>
    public void OpenDoorRandomEvent()
    {
        if (locked || isSwinging || hidingPlace) return;
        Toggle();
    }

    /// <summary>Puts the leaf open or shut at once, with no swing (tests, scene set-up).</summary>
    public void SetOpenImmediately(bool open)
    {
        EnsureStarted();
        isOpen = open;
        isSwinging = false;
        SetAngle(open ? closedAngle + openAngle : closedAngle);
        Carve();
    }

    protected override void Update()
    {
        if (!isSwinging) return;
        swingElapsed += Time.deltaTime;
        float t = swingTime <= 0f ? 1f : Math.Clamp(swingElapsed / swingTime, 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        SetAngle(fromAngle + (toAngle - fromAngle) * eased);
        if (t >= 1f) isSwinging = false;
    }

    private void SwingTo(bool open)
    {
        EnsureStarted();
        if (open == isOpen && !isSwinging) return;
        isOpen = open;
        fromAngle = transform.localEulerAngles.Y;
        toAngle = open ? closedAngle + openAngle : closedAngle;
        // Unwrap so the leaf takes the short way from wherever it stands.
        fromAngle = toAngle + Mathf.DeltaAngle(toAngle, fromAngle);
        swingElapsed = 0f;
        isSwinging = true;
        Carve();
    }

    // An open leaf is cut out where it swung to. A closed one is cut out only when the enemy may not open
    // it, so paths lead up to the doors it opens and never through the ones it cannot.
    private void Carve()
    {
        if (obstacle != null) obstacle.carving = isOpen || locked || hidingPlace || !enemyMayOpen;
    }

    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        closedAngle = transform.localEulerAngles.Y;
    }

    private void SetAngle(float y)
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, y, e.Z);
    }
}
