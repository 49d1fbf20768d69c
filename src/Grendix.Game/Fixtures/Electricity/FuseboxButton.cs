/*
 * Unlocks the linked SingleDoor, provided the linked Fusebox is fixed. InteractAction does the
 * checks, starts the press animation as a coroutine and clears the door's lock in the same call,
 * so the door can be used while the button is still moving. From then on corridorDoorIsUnlocked
 * turns further uses away.
 */
using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Electricity;

/// <summary>The push button by the fixed board: it unlocks the corridor door once, at the push.</summary>
public sealed class FuseboxButton : SpecialInteractableObject, IInteractable
{
    private readonly ButtonPush push = new();

    public SingleDoor? corridorDoor { get; set; }
    public float buttonMoveAmount { get; set; } = 0.02f;
    public float pushSpeed { get; set; } = 3f;
    public float reOpenTime { get; set; } = 0.8f;
    public AudioClip? pushButtonSound { get; set; }

    /// <summary>Played when the button is back at rest.</summary>
    public AudioClip? unlockDoorSound { get; set; }

    public Fusebox? fusebox { get; set; }
    public bool corridorDoorIsUnlocked { get; private set; }
    public float lerpTime => push.lerpTime;
    public float buttonStartPos { get; private set; }

    protected override void Awake()
    {
        if (fusebox == null) throw new InvalidOperationException($"{nameof(FuseboxButton)} on '{gameObject.name}': no fuse box set.");
        // Taken before any push, so the press works from the resting local Z.
        buttonStartPos = LocalAxis.Get(transform, Axis.Z);
    }

    public string GetName() => objectName;

    public bool IsBusy() => corridorDoorIsUnlocked;

    public void InteractAction()
    {
        // A door that is already unlocked ends the use silently, before the fuse box is checked; a
        // null door doesn't match the pattern and goes on.
        if (corridorDoor is { isLocked: false } || corridorDoorIsUnlocked) return;
        if (fusebox is not { fuseBoxIsFixed: true })
        {
            DisplayActionText();
            return;
        }
        Play(pushButtonSound);
        EnemyController.Instance?.TryGetEnemyAttention();
        StartCoroutine(PushFuseboxButton());
        // The setter also recomputes the door's carving, so the enemy's paths follow the unlock.
        if (corridorDoor != null) corridorDoor.isLocked = false;
        corridorDoorIsUnlocked = true;
    }

    public IEnumerator PushFuseboxButton()
    {
        // The sound waits for the press to finish; the unlocking does not.
        yield return push.Press(transform, Axis.Z, buttonStartPos, buttonMoveAmount, pushSpeed, reOpenTime);
        Play(unlockDoorSound);
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null) SFXManager.Instance?.PlayClipOneShot(clip, gameObject);
    }
}
