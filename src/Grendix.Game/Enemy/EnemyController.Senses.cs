using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Ads;
using Grendix.Game.Core;
using Grendix.Game.Flow;
using Grendix.Game.Player;

namespace Grendix.Game.Enemy;

// Sight, hearing, the chase, door opening and the capture.
public sealed partial class EnemyController
{
    public AudioClip? playerCaughtSound { get; set; }
    public AudioClip? slashSound { get; set; }
    public AudioClip? fadeSound { get; set; }

    /// <summary>Lights its face for the caught player's eyes while it holds him; off otherwise.</summary>
    public Light? faceLight { get; set; }

    /// <summary>Played at a door the enemy opens, so the player hears it coming through.</summary>
    public AudioClip? doorOpenSound { get; set; }

    public float enemyChaseTime { get; private set; }

    /// <summary>The last enemy–player distance the capture test measured; for inspection only.</summary>
    public float distanceShow { get; private set; }

    /// <summary>
    /// Height above the enemy's feet where its lines to the player start. Its position is on the floor,
    /// and a line starting on the floor's own face would hit the floor.
    /// </summary>
    public float sightHeight { get; set; }

    /// <summary>Sight: starts or renews a chase of the player.</summary>
    public void EnemyStartChasePlayer()
    {
        if (enemyState is EnemyState.CaughtTarget or EnemyState.EatBurger or EnemyState.Death) return;
        if (saveFile.difficulty == 0 || playerIsInvisible) return;
        var player = Target;
        if (player == null) return;
        ChangeState(EnemyState.ChaseTarget);
        SetEnemyRunSpeed();
        enemyChaseTime = Time.time + enemySettings.chaseTime;
        SetEnemyDestination(player.position);
    }

    public void EnemyChasePlayer()
    {
        var player = Target;
        if (PlayerHiding) EnemyPause(enemySettings.pauseTime);
        else if (Time.time > enemyChaseTime)
        {
            if (enemyState is EnemyState.CaughtTarget or EnemyState.EatBurger) return;
            SetEnemyWalkSpeed();
            ChangeState(EnemyState.Walk);
        }
        else if (PathIsReachable() && player != null)
        {
            enemyDestination = player.position;
            WalkToDestination(enemyDestination);
        }
        else
        {
            ResetPath();
            EnemyPause(enemySettings.pauseTime);
        }
    }

    /// <summary>A noise heard anywhere in the house.</summary>
    public void GetEnemyAttention()
    {
        if (enemyState is not (EnemyState.Walk or EnemyState.Pause)) return;
        var player = Target;
        if (player == null || agent == null) return;
        pathing.Forget();
        if (pathing.PathTo(player.position)) EnemyChaseSound();
    }

    /// <summary>A noise heard only within the difficulty's hearing range (inclusive).</summary>
    public void TryGetEnemyAttention()
    {
        var player = Target;
        if (player == null) return;
        if (Vector3.Distance(player.position, transform.position) > enemySettings.hearRange) return;
        GetEnemyAttention();
        Menus.Captions.ReportText("It heard you", transform.position);
    }

    public void EnemyChaseSound()
    {
        if (enemyState is EnemyState.ChaseTarget or EnemyState.EatBurger) return;
        var player = Target;
        if (player == null) return;
        ChangeState(EnemyState.ChaseSound);
        SetEnemyRunSpeed();
        ResetPath();
        SetEnemyDestination(player.position);
        WalkToSound();
    }

    public void WalkToSound()
    {
        if (ReachedDestination())
        {
            if (enemyState is EnemyState.CaughtTarget or EnemyState.EatBurger) return;
            ResetPath();
            ChangeState(EnemyState.Walk);
            SetEnemyWalkSpeed();
        }
        else if (PathIsReachable()) WalkToDestination(enemyDestination);
        else
        {
            ResetPath();
            EnemyPause(enemySettings.pauseTime);
        }
    }

    /// <summary>The capture test, first step of every tick.</summary>
    public void CatchPlayer()
    {
        if (caughtPlayer || enemyState is EnemyState.EatBurger or EnemyState.Death) return;
        if (saveFile.difficulty == 0 || playerIsInvisible || PlayerHiding) return;
        var player = Target;
        if (player == null) return;
        float d = Vector3.Distance(player.position, transform.position);
        distanceShow = d;
        if (d <= catchDistance && CheckForObjectBetweenEnemyAndPlayer()) EnemyCaughtTarget();
    }

    /// <summary>True when nothing solid lies on the line from the enemy to the player.</summary>
    public bool CheckForObjectBetweenEnemyAndPlayer()
    {
        var player = Target;
        if (player == null) return false;
        return !Physics.Linecast(SightOrigin, player.position, layerMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Where the enemy's lines of sight start.</summary>
    public Vector3 SightOrigin => transform.position + new Vector3(0f, sightHeight, 0f);

    public void EnemyCaughtTarget()
    {
        FixedJoystick.Instance?.ResetJoystick();
        caughtPlayer = true;
        ChangeState(EnemyState.CaughtTarget);
        CompletelyPauseEnemy();
        PlayerRespawn.Instance?.InvokeStopPlayer(0f);
        StartCoroutine(FaceTarget());
        ShowCapture(true);
        if (playerCaughtSound != null) SFXManager.Instance?.PlayNon3DClipOneShot(playerCaughtSound);
        Invoke(nameof(PlayEnemyCaughtAnimation), 0.6f);
    }

    /// <summary>Turns the enemy onto the caught player, fast at first, then exactly.</summary>
    public IEnumerator FaceTarget()
    {
        var player = Target;
        if (player == null) yield break;
        yield return StepRamp.Turn(transform, FlatLook(player.position), rotationIncrement);
    }

    /// <summary>One step of turning toward <paramref name="other"/>, as fast as the frame allows.</summary>
    public void FaceTarget(Transform other)
        => transform.rotation = Quat.Slerp(transform.rotation, FlatLook(other.position), Time.deltaTime * 5f);

    public void PlayEnemyCaughtAnimation()
    {
        // Low at a crouched player, high at a standing one: the strike meets the view either way.
        animator?.SetTrigger(PlayerCrouching.isCrouched ? "attackLow" : "attackHigh");
        Invoke(nameof(SlashSound), 0.5f);
        BloodShow.Instance?.InvokeShowBlood(0.87f);
        BloodShow.Instance?.InvokeHideBlood(3.95f);
        FadeOut.Instance?.FadeOutEffectInvoke(3.4f);
        Invoke(nameof(FadeOutSound), 3.25f);
        Invoke(nameof(ResetEnemy), 3.95f);
    }

    public void SlashSound()
    {
        if (slashSound != null) SFXManager.Instance?.PlayNon3DClipOneShot(slashSound);
    }

    public void FadeOutSound()
    {
        if (fadeSound != null) SFXManager.Instance?.PlayNon3DClipOneShot(fadeSound);
    }

    /// <summary>Back to the start in the long pause, and the next day begins.</summary>
    public void ResetEnemy()
    {
        Advertising.platform.ShowAdvert();
        ShowCapture(false);
        GetRandomDestination();
        pathing.Place(startPositionEnemy);
        transform.eulerAngles = startRotationEnemy;
        SetEnemyWalkSpeed();
        ChangeState(EnemyState.Pause);
        SuperPause();
        caughtPlayer = false;
        PlayerRespawn.Instance?.SpawnPlayer();
    }

    /// <summary>Opens a closed door in the way and stands a moment while it swings.</summary>
    public void EnemyOpenDoor(IEnemyDoor door)
    {
        FaceTarget(door.transform);
        door.EnemyOpenDoor();
        if (doorOpenSound != null) SFXManager.Instance?.PlayClipOneShot(doorOpenSound, door.transform.gameObject);
        pathing.Halt();
        Invoke(nameof(ResumeNavMeshAgent), doorOpenPauseTime);
    }

    /// <summary>Fires after a door pause whatever the enemy does by then.</summary>
    public void ResumeNavMeshAgent() => pathing.Go();

    // The capture as the player sees it: the figure screams and strikes at his view, its face lit.
    private void ShowCapture(bool caught)
    {
        var view = caught ? PlayerMovement.Instance?.cameraTransform ?? Target : null;
        animator?.SetFloat("caught", caught ? 1f : 0f);
        if (GetComponent<EnemyBody>() is { } body) body.gaze = view;
        if (faceLight == null) return;
        faceLight.enabled = caught;
        // Just above and behind the view, so the face is lit from the front whether he stands or crouches.
        if (view != null) faceLight.transform.position = view.position + new Vector3(0f, 0.15f, 0f) - Vector3.Normalize(FlatFrom(view.position)) * 0.1f;
    }

    private Vector3 FlatFrom(Vector3 at)
    {
        var d = transform.position - at;
        d.Y = 0f;
        return d.LengthSquared() < 1e-8f ? transform.forward : d;
    }

    private bool PlayerHiding => playerBeneathBed.value || playerInCloset.value;

    private Quaternion FlatLook(Vector3 at)
    {
        var d = at - transform.position;
        d.Y = 0f;
        return d.LengthSquared() < 1e-10f ? transform.rotation : Quat.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }
}
