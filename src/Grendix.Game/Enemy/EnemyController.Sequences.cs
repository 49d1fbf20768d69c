using System.Collections;
using System.Globalization;
using Grendix.Engine.Animation;
using Grendix.Engine.Audio;
using Grendix.Engine.Physics;
using Grendix.Game.Core;
using Grendix.Game.Flow;
using Grendix.Game.Player;

namespace Grendix.Game.Enemy;

// The hamburger, the knock-down and respawn, and the two endings.
public sealed partial class EnemyController
{
    /// <summary>The agent's speed on the way to the served hamburger.</summary>
    public const float HamburgerWalkSpeed = 1.55f;

    public bool firstHamburgerDestinationReached { get; private set; }
    public bool secondHamburgerDestinationReached { get; private set; }
    public bool enemyStartedHamburgerRotation { get; private set; }
    public bool enemyFinishedHamburgerRotation { get; private set; }
    public bool hamburgerIsReadyToBeEaten { get; private set; }
    public bool ateHamburger { get; private set; }
    public bool enemyLastStateIsHamburger { get; private set; }
    public bool enemyInCutscene { get; private set; }

    public GameObject? poop { get; set; }
    public Vector3 hamburgerStandFirstPosition { get; set; }
    public Vector3 hamburgerStandSecondPosition { get; set; }
    public Vector3 hamburgerStandRotation { get; set; }
    public AudioClip? hamburgerEatSound { get; set; }
    public AudioClip? poopSound { get; set; }

    public BoxCollider? enemySpawnCheckCollider { get; set; }
    public Animator? ragdollAnimator { get; set; }
    public GameObject? ragdoll { get; set; }
    public GameObject? enemyGeometry { get; set; }
    public GameObject? enemyMain { get; set; }
    public GameObject? ragdollMain { get; set; }
    public Rigidbody[] ragdollRbs { get; private set; } = [];

    public Vector3 enemyGameWinPos { get; set; }
    public Vector3 enemyGameWinRot { get; set; }
    public Vector3 playerGameWinPos { get; set; }
    public Vector3 playerGameWinRot { get; set; }
    public Vector3 enemyGameLosePos { get; set; }
    public Vector3 enemyGameLoseRot { get; set; }
    public Vector3 playerGameLosePos { get; set; }
    public Vector3 playerGameLoseRot { get; set; }

    private void AwakeSequences() => poop?.SetActive(false);

    private void AwakeRagdoll()
    {
        if (ragdollMain != null) ragdollRbs = ragdollMain.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        ragdoll?.SetActive(false);
    }

    /// <summary>The poisoned hamburger is on the plate: the enemy goes to eat it, or will once it is up again.</summary>
    public void SetHamburger()
    {
        SetSpeed(HamburgerWalkSpeed);
        if (enemyState == EnemyState.Death) enemyLastStateIsHamburger = true;
        else ChangeState(EnemyState.EatBurger);
    }

    public void EatHamburgerAndLeaveShit()
    {
        if (!firstHamburgerDestinationReached) WalkToFirstHamburgerSpot();
        else if (!enemyStartedHamburgerRotation) StartCoroutine(RotateTowardsHamburger(0.022f, hamburgerStandRotation));
        else if (enemyFinishedHamburgerRotation && !secondHamburgerDestinationReached) StartCoroutine(WalkToSecondHamburgerSpot(0.015f));
        else if (hamburgerIsReadyToBeEaten)
        {
            hamburgerIsReadyToBeEaten = false;
            Invoke(nameof(EatHamburger), 2.7f);
        }
        else if (ateHamburger)
        {
            ateHamburger = false;
            Invoke(nameof(SpawnPoop), 3.8f);
        }
    }

    public void WalkToFirstHamburgerSpot()
    {
        if (HamburgerSpot.Instance?.EnemyOnSpot() == true)
        {
            firstHamburgerDestinationReached = true;
            if (agent != null)
            {
                agent.ResetPath();
                agent.isStopped = true;
            }
        }
        else HeadFor(hamburgerStandFirstPosition);
    }

    public IEnumerator RotateTowardsHamburger(float rotationLength, Vector3 finalRotation)
    {
        if (enemyStartedHamburgerRotation) yield break;
        enemyStartedHamburgerRotation = true;
        yield return StepRamp.Up(rotationLength, t => transform.eulerAngles = Vector3.Lerp(transform.eulerAngles, finalRotation, Math.Min(t, 1f)));
        enemyFinishedHamburgerRotation = true;
    }

    public IEnumerator WalkToSecondHamburgerSpot(float walkLength)
    {
        secondHamburgerDestinationReached = true;
        yield return StepRamp.Up(walkLength, t => transform.position = Vector3.Lerp(transform.position, hamburgerStandSecondPosition, Math.Min(t, 1f)));
        hamburgerIsReadyToBeEaten = true;
    }

    public void EatHamburger()
    {
        if (hamburgerEatSound != null) SFXManager.Instance?.PlayClipOneShot(hamburgerEatSound, gameObject);
        SFXManager.Instance?.ClearParents();
        FindObjectOfType<IHamburgerPlate>()?.hamburgerItem?.DeleteItem();
        ateHamburger = true;
    }

    public void SpawnPoop()
    {
        if (poopSound != null) SFXManager.Instance?.PlayClipOneShot(poopSound, gameObject);
        SFXManager.Instance?.ClearParents();
        poop?.SetActive(true);
        Invoke(nameof(ContinueAgentAfterPooping), 2f);
    }

    public void ContinueAgentAfterPooping()
    {
        if (agent != null) agent.isStopped = false;
        ChangeState(EnemyState.Pause);
        SetEnemyRunSpeed();
    }

    /// <summary>A shotgun hit: the enemy falls as a ragdoll and gets up after the difficulty's respawn time.</summary>
    public void SetToRagdollAndShoot(Vector3 force, Vector3 position)
    {
        _ = position;
        if (enemyState == EnemyState.EatBurger) enemyLastStateIsHamburger = true;
        ChangeState(EnemyState.Death);
        SetSpeed(0f);
        if (agent != null) agent.velocity = Vector3.Zero;
        enemyGeometry?.SetActive(false);
        enemyMain?.SetActive(false);
        SetBodyCollider(false);
        if (ragdoll != null)
        {
            // Falls from the standing pose where the enemy stands, wherever the last fall ended.
            ragdoll.transform.SetPositionAndRotation(transform.position, transform.rotation);
            ragdoll.GetComponent<EnemyRagdoll>()?.ResetPose();
            ragdoll.SetActive(true);
        }
        if (ragdollAnimator != null) ragdollAnimator.enabled = false;
        if (ragdollRbs.Length > 0) GetRandomRagdollRigidbody().AddForce(force, ForceMode.Force);
        float seconds = enemySettings.enemyRespawnTime;
        ActionTextHandler.Instance?.ShowActionText("The enemy is out for " + seconds.ToString(CultureInfo.InvariantCulture) + " seconds!");
        InvokeEnemyRespawn(seconds);
    }

    public Rigidbody GetRandomRagdollRigidbody() => ragdollRbs[Random.Range(0, ragdollRbs.Length)];

    public void InvokeEnemyRespawn(float time) => Invoke(nameof(EnemyRespawn), time);

    public void EnemyRespawn()
    {
        if (enemyInCutscene) return;
        if (enemyLastStateIsHamburger)
        {
            enemyLastStateIsHamburger = false;
            ChangeState(EnemyState.EatBurger);
        }
        else ChangeState(EnemyState.Walk);
        SetEnemyWalkSpeed();
        var at = PlayerInEnemyRespawnColliders() ? secondStartPosEnemy : startPositionEnemy;
        Place(at);
        if (ragdoll != null) ragdoll.transform.position = at;
        transform.eulerAngles = startRotationEnemy;
        enemyGeometry?.SetActive(true);
        enemyMain?.SetActive(true);
        SetBodyCollider(true);
        if (ragdollAnimator != null) ragdollAnimator.enabled = true;
        InvokeDeactivate();
    }

    public bool PlayerInEnemyRespawnColliders()
    {
        var player = Target;
        return player != null && enemySpawnCheckCollider != null && enemySpawnCheckCollider.bounds.Contains(player.position);
    }

    public void InvokeDeactivate() => Invoke(nameof(DeactivateRagdoll), 0.6f);

    public void DeactivateRagdoll() => ragdoll?.SetActive(false);

    public void InvokePlayerWonGame(float time) => Invoke(nameof(PlayerWonGame), time);

    /// <summary>Poses the escape: the enemy standing in the hall, the player's view at the door.</summary>
    public void PlayerWonGame()
    {
        if (ragdoll != null && ragdoll.activeSelf)
        {
            enemyInCutscene = true;
            ragdoll.SetActive(false);
            enemyGeometry?.SetActive(true);
            enemyMain?.SetActive(true);
            SetBodyCollider(true);
            if (ragdollAnimator != null) ragdollAnimator.enabled = true;
        }
        ClearInvisibility();
        FadeOut.Instance?.FadeInSlowEffectInvoke(0f);
        CutsceneShower.Instance?.ResetCutsceneCamera();
        transform.localEulerAngles = enemyGameWinRot;
        Place(enemyGameWinPos);
        ChangeState(EnemyState.Death);
        SetSpeed(0f);
        PlayerRespawn.Instance?.StopPlayerForGameWinCutscene();
        var view = PlayerMovement.Instance?.cameraTransform;
        if (view != null) view.localEulerAngles = playerGameWinRot;
        var player = Target;
        if (player != null) player.position = playerGameWinPos;
        CutsceneShower.Instance?.PlayWinAnimation();
        FadeOut.Instance?.FadeOutSlowEffectInvoke(2.5f);
        GameOver.Instance?.InvokeShowGameWin(7.5f);
    }

    /// <summary>Poses the lost game: black then a slow fade-in, the cutscene camera posed in the world, the lose cutscene, the enemy standing by, the player locked.</summary>
    public void PlayerLoseGame()
    {
        ClearInvisibility();
        var fade = FadeOut.Instance!;
        var cutscenes = CutsceneShower.Instance!;
        fade.SetInstantBlackBackground();
        fade.FadeInSlowEffectInvoke(0f);
        cutscenes.ResetCutsceneCamera();
        PlayerRespawn.Instance!.ShowMainCamera(false);
        var cam = cutscenes.cutsceneCamera.transform;
        cam.SetParent(null, true);
        cam.position = playerGameLosePos;
        cam.eulerAngles = playerGameLoseRot;
        cutscenes.PlayLoseAnimation();
        Place(enemyGameLosePos);
        ChangeState(EnemyState.Death);
        SetSpeed(0f);
        transform.eulerAngles = enemyGameLoseRot;
        PlayerRespawn.Instance.StopPlayerForGameWinCutscene();
    }

    // The standing body's capsule: off while the ragdoll lies there, so nothing invisible stands in the way.
    private void SetBodyCollider(bool on)
    {
        if (GetComponent<CapsuleCollider>() is { } body) body.enabled = on;
    }

    private static void ClearInvisibility()
    {
        var effect = PlayerInvisibleEffect.Instance;
        if (effect == null || !effect.playerIsInvisible) return;
        effect.playerIsInvisible = false;
        effect.SetInvisibleLUT(false);
    }
}
