/*
 * Drives the enemy through three scripted courses: eating a served hamburger, being shot down and
 * getting up again, and being posed for the won or lost game. The patrol tick calls the eating
 * step while the state is EatBurger; that step reads the stage held by the hamburger sequence, and
 * coroutines or delayed calls move the stage on when their part is done. A shotgun hit switches to
 * Death, swaps the standing figure for the ragdoll and schedules the respawn, which swaps them
 * back. A flag carries an interrupted or newly served hamburger across the knock-down. The endings
 * also use Death, a state the tick has no step for, so the pose is left alone.
 */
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

    /// <summary>
    /// Keeps the stage of the meal. The code here moves it on through Advance, whose false result
    /// tells the caller that its step must not begin.
    /// </summary>
    private readonly HamburgerSequence hamburger = new();

    /// <summary>The scene's poses of the two endings.</summary>
    public EndingPoses endings { get; } = new();

    public HamburgerStage hamburgerStage => hamburger.stage;
    public bool firstHamburgerDestinationReached => hamburger.Reached(HamburgerStage.AtTable);
    public bool secondHamburgerDestinationReached => hamburger.Reached(HamburgerStage.Stepping);
    public bool enemyStartedHamburgerRotation => hamburger.Reached(HamburgerStage.Turning);
    public bool enemyFinishedHamburgerRotation => hamburger.Reached(HamburgerStage.Turned);
    /// <summary>
    /// Compares the exact stage, as ateHamburger does, so it turns false again once the eating tick
    /// moves on to BiteComing; ateHamburger likewise ends at DroppingsComing.
    /// </summary>
    public bool hamburgerIsReadyToBeEaten => hamburger.stage == HamburgerStage.ReadyToEat;
    public bool ateHamburger => hamburger.stage == HamburgerStage.Eaten;
    /// <summary>
    /// Set when a hit interrupts the meal or when the hamburger is served to a fallen enemy;
    /// EnemyRespawn reads it and clears it.
    /// </summary>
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
    /// <summary>
    /// Stays empty when there is no ragdollMain, so test its length before drawing a body from it.
    /// </summary>
    public Rigidbody[] ragdollRbs { get; private set; } = [];

    /// <summary>
    /// This and the seven properties after it store nothing: they read and write the poses in
    /// endings, so a change through either is seen by both.
    /// </summary>
    public Vector3 enemyGameWinPos { get => endings.enemyWin.position; set => endings.enemyWin.position = value; }
    public Vector3 enemyGameWinRot { get => endings.enemyWin.eulerAngles; set => endings.enemyWin.eulerAngles = value; }
    public Vector3 playerGameWinPos { get => endings.playerWin.position; set => endings.playerWin.position = value; }
    public Vector3 playerGameWinRot { get => endings.playerWin.eulerAngles; set => endings.playerWin.eulerAngles = value; }
    public Vector3 enemyGameLosePos { get => endings.enemyLose.position; set => endings.enemyLose.position = value; }
    public Vector3 enemyGameLoseRot { get => endings.enemyLose.eulerAngles; set => endings.enemyLose.eulerAngles = value; }
    public Vector3 playerGameLosePos { get => endings.playerLose.position; set => endings.playerLose.position = value; }
    public Vector3 playerGameLoseRot { get => endings.playerLose.eulerAngles; set => endings.playerLose.eulerAngles = value; }

    private void AwakeSequences() => poop?.SetActive(false);

    private void AwakeRagdoll()
    {
        // Inactive children are included, so a body that is switched off at wake is still
        // collected.
        if (ragdollMain != null) ragdollRbs = ragdollMain.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        ragdoll?.SetActive(false);
    }

    /// <summary>The poisoned hamburger is on the plate: the enemy goes to eat it, or will once it is up again.</summary>
    public void SetHamburger()
    {
        pathing.speed = HamburgerWalkSpeed;
        // A fallen enemy must stay in Death until it respawns, so the hamburger is only noted here
        // and EnemyRespawn enters EatBurger.
        if (enemyState == EnemyState.Death) enemyLastStateIsHamburger = true;
        else ChangeState(EnemyState.EatBurger);
    }

    /// <summary>The eating tick: the next stage once the one before has ended; nothing while a stage runs.</summary>
    public void EatHamburgerAndLeaveShit()
    {
        // Turning, Stepping, BiteComing and DroppingsComing have no case: the tick passes over
        // them while a coroutine or a delayed call is at work.
        switch (hamburger.stage)
        {
            case HamburgerStage.ToTable:
                WalkToFirstHamburgerSpot();
                break;
            case HamburgerStage.AtTable:
                StartCoroutine(RotateTowardsHamburger(HamburgerSequence.TurnStep, hamburgerStandRotation));
                break;
            case HamburgerStage.Turned:
                StartCoroutine(WalkToSecondHamburgerSpot(HamburgerSequence.StepUpStep));
                break;
            case HamburgerStage.ReadyToEat:
                // The stage moves before the delayed call is made; otherwise the next tick, 0.2 s
                // later, would find ReadyToEat again and schedule a second bite.
                hamburger.Advance(HamburgerStage.BiteComing);
                Invoke(nameof(EatHamburger), HamburgerSequence.BiteDelay);
                break;
            case HamburgerStage.Eaten:
                hamburger.Advance(HamburgerStage.DroppingsComing);
                Invoke(nameof(SpawnPoop), HamburgerSequence.DroppingsDelay);
                break;
        }
    }

    public void WalkToFirstHamburgerSpot()
    {
        // Arrival is decided by the spot, not by the agent's remaining distance. With no spot in
        // the scene the comparison is false and the enemy keeps heading for the first position.
        if (HamburgerSpot.Instance?.EnemyOnSpot() == true)
        {
            if (hamburger.Advance(HamburgerStage.AtTable)) pathing.Stop();
        }
        else pathing.HeadFor(hamburgerStandFirstPosition);
    }

    /// <summary>Turns to the table; ends at once unless the enemy has just arrived there.</summary>
    public IEnumerator RotateTowardsHamburger(float rotationLength, Vector3 finalRotation)
    {
        if (!hamburger.Advance(HamburgerStage.Turning)) yield break;
        // Each step starts from the current angles, not from those at the outset, so a t of 0.5
        // covers half of what is left, and a t of 1 or more lands on finalRotation.
        yield return StepRamp.Up(rotationLength, t => transform.eulerAngles = Vector3.Lerp(transform.eulerAngles, finalRotation, Math.Min(t, 1f)));
        hamburger.Advance(HamburgerStage.Turned);
    }

    /// <summary>Steps up to the plate, moved directly while the agent stays stopped; ends at once unless the turn is done.</summary>
    public IEnumerator WalkToSecondHamburgerSpot(float walkLength)
    {
        if (!hamburger.Advance(HamburgerStage.Stepping)) yield break;
        // The same closing-in as the turn: from 1 m away, a t of 0.25 leaves 0.75 m and a
        // following t of 0.5 leaves 0.375 m.
        yield return StepRamp.Up(walkLength, t => transform.position = Vector3.Lerp(transform.position, hamburgerStandSecondPosition, Math.Min(t, 1f)));
        hamburger.Advance(HamburgerStage.ReadyToEat);
    }

    public void EatHamburger()
    {
        if (hamburgerEatSound != null) SFXManager.Instance?.PlayClipOneShot(hamburgerEatSound, gameObject);
        SFXManager.Instance?.ClearParents();
        FindObjectOfType<IHamburgerPlate>()?.hamburgerItem?.DeleteItem();
        // Lets the next eating tick schedule the droppings.
        hamburger.Advance(HamburgerStage.Eaten);
    }

    public void SpawnPoop()
    {
        if (poopSound != null) SFXManager.Instance?.PlayClipOneShot(poopSound, gameObject);
        SFXManager.Instance?.ClearParents();
        poop?.SetActive(true);
        Invoke(nameof(ContinueAgentAfterPooping), HamburgerSequence.LeaveDelay);
    }

    public void ContinueAgentAfterPooping()
    {
        pathing.Go();
        // Set directly, because EnemyPause does nothing during EatBurger. No new pause time is
        // given, so EnemyUnpause goes by the last one set.
        ChangeState(EnemyState.Pause);
        SetEnemyRunSpeed();
    }

    /// <summary>A shotgun hit: the enemy falls as a ragdoll and gets up after the difficulty's respawn time.</summary>
    public void SetToRagdollAndShoot(Vector3 force, Vector3 position)
    {
        _ = position;
        // Must come before the change to Death, which overwrites the state tested here. A further
        // hit while down leaves the flag as it was.
        if (enemyState == EnemyState.EatBurger) enemyLastStateIsHamburger = true;
        ChangeState(EnemyState.Death);
        pathing.StandStill();
        ShowStanding(false);
        if (ragdoll != null)
        {
            // Falls from the standing pose where the enemy stands, wherever the last fall ended.
            ragdoll.transform.SetPositionAndRotation(transform.position, transform.rotation);
            ragdoll.GetComponent<EnemyRagdoll>()?.ResetPose();
            ragdoll.SetActive(true);
        }
        // The push goes to one body drawn at random, so falls differ; the hit position plays no
        // part.
        if (ragdollRbs.Length > 0) GetRandomRagdollRigidbody().AddForce(force, ForceMode.Force);
        float seconds = enemySettings.enemyRespawnTime;
        // The invariant culture keeps the decimal point: 2.5 reads "2.5" on a system that would
        // write "2,5".
        ActionTextHandler.Instance?.ShowActionText("The enemy is out for " + seconds.ToString(CultureInfo.InvariantCulture) + " seconds!");
        InvokeEnemyRespawn(seconds);
    }

    /// <summary>
    /// Needs at least one body: an empty array would make the index fail.
    /// </summary>
    public Rigidbody GetRandomRagdollRigidbody() => ragdollRbs[Random.Range(0, ragdollRbs.Length)];

    public void InvokeEnemyRespawn(float time) => Invoke(nameof(EnemyRespawn), time);

    public void EnemyRespawn()
    {
        // The win ending may have stood the enemy up while this call was still pending; going on
        // would carry it off to its start position and set it walking.
        if (enemyInCutscene) return;
        if (enemyLastStateIsHamburger)
        {
            enemyLastStateIsHamburger = false;
            // The stage is not reset here, so the eating tick resumes from the stage already
            // reached.
            ChangeState(EnemyState.EatBurger);
        }
        else ChangeState(EnemyState.Walk);
        // The knock-down left the agent at speed 0, so either branch needs a speed again.
        SetEnemyWalkSpeed();
        // The second start position keeps the enemy from reappearing where the player is standing.
        var at = PlayerInEnemyRespawnColliders() ? secondStartPosEnemy : startPositionEnemy;
        pathing.Place(at);
        if (ragdoll != null) ragdoll.transform.position = at;
        transform.eulerAngles = startRotationEnemy;
        ShowStanding(true);
        InvokeDeactivate();
    }

    public bool PlayerInEnemyRespawnColliders()
    {
        var player = Target;
        // A missing player or collider counts as not inside, which selects the first start
        // position.
        return player != null && enemySpawnCheckCollider != null && enemySpawnCheckCollider.bounds.Contains(player.position);
    }

    /// <summary>
    /// The ragdoll outlasts the return of the standing figure by 0.6 s.
    /// </summary>
    public void InvokeDeactivate() => Invoke(nameof(DeactivateRagdoll), 0.6f);

    public void DeactivateRagdoll() => ragdoll?.SetActive(false);

    public void InvokePlayerWonGame(float time) => Invoke(nameof(PlayerWonGame), time);

    /// <summary>Poses the escape: the enemy standing in the hall, the player's view at the door.</summary>
    public void PlayerWonGame()
    {
        if (ragdoll != null && ragdoll.activeSelf)
        {
            // Makes the respawn still pending from the knock-down return without effect.
            enemyInCutscene = true;
            ragdoll.SetActive(false);
            ShowStanding(true);
        }
        ClearInvisibility();
        FadeOut.Instance?.FadeInSlowEffectInvoke(0f);
        CutsceneShower.Instance?.ResetCutsceneCamera();
        transform.localEulerAngles = endings.enemyWin.eulerAngles;
        pathing.Place(endings.enemyWin.position);
        ChangeState(EnemyState.Death);
        pathing.speed = 0f;
        PlayerRespawn.Instance?.StopPlayerForGameWinCutscene();
        var view = PlayerMovement.Instance?.cameraTransform;
        if (view != null) view.localEulerAngles = endings.playerWin.eulerAngles;
        var player = Target;
        if (player != null) player.position = endings.playerWin.position;
        CutsceneShower.Instance?.PlayWinAnimation();
        FadeOut.Instance?.FadeOutSlowEffectInvoke(2.5f);
        GameOver.Instance?.InvokeShowGameWin(7.5f);
    }

    /// <summary>Poses the lost game: black then a slow fade-in, the cutscene camera posed in the world, the lose cutscene, the enemy standing by, the player locked.</summary>
    public void PlayerLoseGame()
    {
        ClearInvisibility();
        // The fade, the cutscene shower and the player respawn must exist here, since a missing
        // one throws; the win ending skips whichever is absent.
        var fade = FadeOut.Instance!;
        var cutscenes = CutsceneShower.Instance!;
        fade.SetInstantBlackBackground();
        fade.FadeInSlowEffectInvoke(0f);
        cutscenes.ResetCutsceneCamera();
        PlayerRespawn.Instance!.ShowMainCamera(false);
        var cam = cutscenes.cutsceneCamera.transform;
        // Detached, so the pose below is in world space and movement of the former parent no
        // longer carries the camera along.
        cam.SetParent(null, true);
        cam.position = endings.playerLose.position;
        cam.eulerAngles = endings.playerLose.eulerAngles;
        cutscenes.PlayLoseAnimation();
        pathing.Place(endings.enemyLose.position);
        ChangeState(EnemyState.Death);
        pathing.speed = 0f;
        transform.eulerAngles = endings.enemyLose.eulerAngles;
        PlayerRespawn.Instance.StopPlayerForGameWinCutscene();
    }

    // The standing figure, its senses and its capsule, or (knocked down) none of them and a free ragdoll:
    // nothing invisible stands in the way while the ragdoll lies there.
    private void ShowStanding(bool standing)
    {
        // The ragdoll object itself is not switched here; callers show or hide it separately,
        // which lets it linger after a respawn.
        enemyGeometry?.SetActive(standing);
        enemyMain?.SetActive(standing);
        if (GetComponent<CapsuleCollider>() is { } body) body.enabled = standing;
        if (ragdollAnimator != null) ragdollAnimator.enabled = standing;
    }

    private static void ClearInvisibility()
    {
        var effect = PlayerInvisibleEffect.Instance;
        // Both endings come through here, and a player who is already visible needs no change to
        // the flag or the colours.
        if (effect == null || !effect.playerIsInvisible) return;
        effect.playerIsInvisible = false;
        effect.SetInvisibleLUT(false);
    }
}
