using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Engine.Input;
using Grendix.Game.Atmosphere;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Drawers;

/// <summary>A drawer that slides open or shut along one local axis in about 1.8 s when used; items can lie in it.</summary>
public sealed class Drawer : InteractableObject, IInteractable, IUseVerb, IRandomEventDrawer
{
    /// <summary>The development key that uses every drawer at once (only with --dev).</summary>
    public const KeyCode DevSlideKey = KeyCode.F7;

    /// <summary>Seconds a slide takes.</summary>
    public const float SlideTime = 1.8f;

    private bool started;

    public Axis moveAxis { get; set; } = Axis.Z;

    /// <summary>Open: flips as a slide ends.</summary>
    public bool isOpen { get; private set; }

    public bool inverseMovement { get; set; }
    public float openCloseDiff { get; set; } = 0.5f;
    public AudioClip? drawer { get; set; }

    /// <summary>Progress of the current slide, 0 to 1; 0 when idle.</summary>
    public float lerpTime { get; private set; }

    public float openedPosition { get; private set; }
    public float closedPosition { get; private set; }
    public bool isMoving { get; private set; }

    public string GetName() => objectName;

    public bool IsBusy() => isMoving;

    public string useVerb => isOpen ? "Close" : "Open";

    protected override void Start() => EnsurePositions();

    protected override void Update()
    {
        // Development key only, and not one the player uses.
        if (Application.isDevMode && Input.GetKeyDown(DevSlideKey)) InteractAction();
    }

    public void InteractAction()
    {
        if (isMoving) return;
        Slide();
        EnemyController.Instance?.TryGetEnemyAttention();
    }

    /// <summary>The house sliding the drawer on its own: heard, but it alerts nobody.</summary>
    public void OpenDrawerRandomEvent()
    {
        if (isMoving) return;
        Slide();
    }

    /// <summary>One slide: each frame covers a growing share of what is left, ending exactly on the target.</summary>
    public IEnumerator OpenCloseDrawer(float targetPosition)
    {
        isMoving = true;
        while (lerpTime < 1f)
        {
            lerpTime += Time.deltaTime / SlideTime;
            float current = LocalAxis.Get(transform, moveAxis);
            LocalAxis.Set(transform, moveAxis, current + (targetPosition - current) * MathF.Min(lerpTime, 1f));
            yield return null;
        }
        LocalAxis.Set(transform, moveAxis, targetPosition);
        isMoving = false;
        isOpen = !isOpen;
        lerpTime = 0f;
    }

    private void Slide()
    {
        EnsurePositions();
        if (drawer != null) SFXManager.Instance?.PlayClipOneShot(drawer, gameObject);
        StartCoroutine(OpenCloseDrawer(isOpen ? closedPosition : openedPosition));
    }

    // The drawer must stand closed when it first runs: that position is the closed one.
    private void EnsurePositions()
    {
        if (started) return;
        started = true;
        closedPosition = LocalAxis.Get(transform, moveAxis);
        openedPosition = closedPosition + (inverseMovement ? -openCloseDiff : openCloseDiff);
    }
}
