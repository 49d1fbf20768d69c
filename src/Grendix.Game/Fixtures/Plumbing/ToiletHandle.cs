/*
 * Runs the flush that Toilet makes possible by setting poopIsInToilet. InteractAction swaps the
 * droppings for the tube and makes the noise at once, while the RotateHandle coroutine moves the
 * handle over the following frames. Both of its pauses go through WaitOut, which counts in the
 * shared lerpTime field.
 */
using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Plumbing;

/// <summary>The flush: once the droppings are in, the handle snaps down and back and the tube shows in the bowl.</summary>
public sealed class ToiletHandle : SpecialInteractableObject, IInteractable
{
    public float rotationDegrees { get; set; } = 20f;

    /// <summary>Kept with the handle's data; the handle snaps rather than turns.</summary>
    public float rotateSpeed { get; set; } = 3f;

    public float reOpenTime { get; set; } = 0.8f;

    /// <summary>The tube, hidden until the flush.</summary>
    public GameObject? tubePrefab { get; set; }

    public AudioClip? flushSound { get; set; }
    public float lerpTime { get; private set; }
    public float downAngle { get; private set; }
    public float startAngle { get; private set; }
    public bool isRotating { get; private set; }

    protected override void Start()
    {
        startAngle = transform.localEulerAngles.Y;
        // With a resting angle of 90 and the default 20 degrees, the down angle is 110.
        downAngle = startAngle + rotationDegrees;
        tubePrefab?.SetActive(false);
    }

    public string GetName() => objectName;

    public bool IsBusy() => isRotating;

    public void InteractAction()
    {
        if (!Toilet.poopIsInToilet)
        {
            DisplayActionText();
            return;
        }
        StartCoroutine(RotateHandle(downAngle));
        Toilet.Instance?.poopPlaced?.SetActive(false);
        tubePrefab?.SetActive(true);
        if (flushSound != null) SFXManager.Instance?.PlayClipOneShot(flushSound, gameObject);
        EnemyController.Instance?.TryGetEnemyAttention();
        DayShower.Instance?.DeleteTip("Toilet");
    }

    public IEnumerator RotateHandle(float targetAngle)
    {
        _ = targetAngle;
        // Two runs at once would both add to lerpTime and cut each other's pauses short, so a
        // second one ends here.
        if (isRotating) yield break;
        isRotating = true;
        // The pause comes before the snap too: with 0.8 seconds the handle rests, goes down at
        // about 0.8 and returns at about 1.6.
        yield return WaitOut();
        SetAngle(downAngle);
        yield return WaitOut();
        SetAngle(startAngle);
        isRotating = false;
    }

    private IEnumerator WaitOut()
    {
        while (lerpTime < reOpenTime)
        {
            lerpTime += Time.deltaTime;
            yield return null;
        }
        // Cleared for the next pause, which would otherwise end without waiting.
        lerpTime = 0f;
    }

    private void SetAngle(float y)
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, y, e.Z);
    }
}
