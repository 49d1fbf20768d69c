using System.Collections;
using Grendix.Engine.Animation;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Game.Core;

namespace Grendix.Game.Enemy;

/// <summary>
/// The enemy's brain: a state machine stepped by the patrol routine every 0.2 s, walking between random
/// waypoints with pauses and screams. Its senses, the chase and the capture, and its scripted sequences
/// (hamburger, knock-down, endings) are the other parts of this class.
/// </summary>
public sealed partial class EnemyController : Component
{
    private static readonly InstanceSlot<EnemyController> slot = new();

    /// <summary>Fixed, whatever <see cref="enemyPatrolRefreshRate"/> says: the whole timing of the enemy rests on it.</summary>
    public const float TickInterval = 0.2f;

    /// <summary>A waypoint counts as reached inside this distance.</summary>
    public const float ArriveDistance = 3f;

    /// <summary>Seconds without a path after which a walk counts as stuck.</summary>
    public const float StuckTime = StuckWalkTimer.Limit;

    /// <summary>Seconds the long pause lasts beyond the difficulty's start time.</summary>
    public const float SuperPauseExtra = 16f;

    public static EnemyController? Instance => slot.Value;

    public int lastDestinationNumber => route.lastDestinationNumber;
    public NavMeshAgent? agent => pathing?.agent;
    public NavMeshPath path => pathing.path;
    public WaitForSeconds enemyPatrolRefreshRateWFS { get; private set; } = null!;
    public Transform? target { get; private set; }
    public bool caughtPlayer { get; private set; }
    public int layerMask { get; private set; }
    public bool startedGlitching => stuck.running;
    public bool isScreaming { get; private set; }
    public Animator? animator { get; private set; }

    public List<Vector3> waypoints => route.waypoints;
    public EnemySettings enemySettings { get; set; } = null!;

    /// <summary>Not read: the tick interval is <see cref="TickInterval"/>.</summary>
    public float enemyPatrolRefreshRate { get; set; } = TickInterval;
    public float doorOpenPauseTime { get; set; } = 1f;
    public float catchDistance { get; set; } = 1.1f;
    public int screamAmount { get; set; } = 4;
    public Vector3 startPositionEnemy { get; set; }
    public Vector3 secondStartPosEnemy { get; set; }
    public Vector3 startRotationEnemy { get; set; }
    public BoolSO playerBeneathBed { get; set; } = null!;
    public BoolSO playerInCloset { get; set; } = null!;
    public float rotationIncrement { get; set; } = 0.02f;
    public SaveFilesSO saveFile { get; set; } = null!;

    /// <summary>While set the enemy neither sees nor catches the player; noises still reach it.</summary>
    public bool playerIsInvisible { get; set; }

    public List<AudioClip> kidScreamSounds { get; } = new();

    public EnemyState enemyState { get; private set; }
    public Vector3 enemyDestination { get; private set; }
    public float enemyPauseTime { get; private set; }
    public float startedGlitchTimer => stuck.startedAt;

    private readonly PatrolRoute route = new();
    private readonly StuckWalkTimer stuck = new();

    private EnemyPathing? pathingValue;
    /// <summary>The agent's side of the enemy; made at wake.</summary>
    internal EnemyPathing pathing => pathingValue ?? throw new InvalidOperationException($"{this} has not woken yet.");

    private bool warnedWaypoints;
    private bool warnedScreams;
    private bool warnedAgent;

    protected override void Awake()
    {
        slot.Register(this);
        pathingValue = new EnemyPathing(transform, GetComponent<NavMeshAgent>());
        if (agent == null) WarnOnce(ref warnedAgent, "has no navigation agent; it stays where it stands");
        enemyPatrolRefreshRateWFS = new WaitForSeconds(TickInterval);
        target = gameObject.scene.Find("Player")?.transform;
        enemySettings ??= SharedAssets.enemySettings;
        saveFile ??= SharedAssets.saveFiles;
        playerBeneathBed ??= SharedAssets.playerBeneathBed;
        playerInCloset ??= SharedAssets.playerInCloset;
        AwakeSequences();
        animator = GetComponent<Animator>();
        pathing.speed = enemySettings.walkSpeed;
        layerMask = GameLayers.SightMask;
        StartCoroutine(Patrol());
        SuperPause();
        AwakeRagdoll();
    }

    protected override void Update()
    {
        if (animator != null && agent != null) animator.SetFloat("kidVelocity", pathing.currentSpeed);
    }

    /// <summary>The one way the state changes, so whatever entering a state must do is done for every caller.</summary>
    public void ChangeState(EnemyState next)
    {
        if (next == enemyState) return;
        if (EngineContext.Current?.MinimumLogLevel <= LogLevel.Debug) Log.Debug($"Enemy: {enemyState} -> {next} at {Time.time:0.00}");
        enemyState = next;
    }

    /// <summary>The patrol tick, forever: every 0.2 s, every 0.4 s while catching.</summary>
    public IEnumerator Patrol()
    {
        while (true)
        {
            if (PatrolTick()) yield return enemyPatrolRefreshRateWFS;
            yield return enemyPatrolRefreshRateWFS;
        }
    }

    /// <summary>One patrol tick: the capture test, then the current state's step. True while catching, when the tick waits twice as long.</summary>
    public bool PatrolTick()
    {
        pathing.Forget();
        CatchPlayer();
        switch (enemyState)
        {
            case EnemyState.Walk: WalkToRandom(); break;
            case EnemyState.ChaseTarget: EnemyChasePlayer(); break;
            case EnemyState.ChaseSound: WalkToSound(); break;
            case EnemyState.Pause: EnemyUnpause(); break;
            case EnemyState.CaughtTarget: return true;
            case EnemyState.EatBurger: EatHamburgerAndLeaveShit(); break;
        }
        return false;
    }

    public void WalkToRandom()
    {
        if (!route.walkable)
        {
            // Nowhere to patrol between: stand where it is rather than draw forever.
            WarnOnce(ref warnedWaypoints, $"has {waypoints.Count} waypoint(s), fewer than two; it stays where it stands");
            ResetPath();
            return;
        }
        StartStandGlitchTimer();
        StartPauseIfWalkGlitched();
        if (ReachedDestination())
        {
            ResetPath();
            GetRandomDestination();
            WalkToDestination(enemyDestination);
            EnemyPause(enemySettings.pauseTime);
        }
        else if (PathIsReachable()) WalkToDestination(enemyDestination);
        else ResetPath();
    }

    public void GetRandomDestination()
    {
        if (!route.walkable)
        {
            WarnOnce(ref warnedWaypoints, $"has {waypoints.Count} waypoint(s), fewer than two; it stays where it stands");
            enemyDestination = transform.position;
            return;
        }
        enemyDestination = route.Draw();
    }

    public int GetRandomDestinationNumber() => route.DrawNumber();

    public void WalkToDestination(Vector3 destination)
    {
        if (pathing.PathTo(destination))
        {
            pathing.HeadFor(destination);
        }
        else
        {
            ResetPath();
            EnemyPause(enemySettings.pauseTime);
        }
    }

    public void SetEnemyDestination(Vector3 destination)
    {
        enemyDestination = destination;
        pathing.Give(destination);
    }

    public void ResetPath() => pathing.ResetPath();

    public bool PathIsReachable() => pathing.PathTo(enemyDestination);

    public bool ReachedDestination() => pathing.Arrived(enemyDestination, ArriveDistance);

    public void StartStandGlitchTimer()
    {
        if (agent != null) stuck.Start(Time.time, pathing.hasPath, pathing.pathPending);
    }

    public void StartPauseIfWalkGlitched()
    {
        if (agent == null || !stuck.Stuck(Time.time, pathing.hasPath, pathing.pathPending)) return;
        EnemyPause(enemySettings.pauseTime);
        GetRandomDestination();
    }

    public void EnemyPause(float pauseTime)
    {
        if (enemyState is EnemyState.CaughtTarget or EnemyState.EatBurger) return;
        ChangeState(EnemyState.Pause);
        enemyPauseTime = Time.time + pauseTime;
        pathing.Stop();
    }

    /// <summary>The long pause at wake and after each capture.</summary>
    public void SuperPause()
    {
        ChangeState(EnemyState.Pause);
        enemyPauseTime = Time.time + enemySettings.startTime + SuperPauseExtra;
        pathing.Stop();
    }

    /// <summary>Freezes the agent where it stands; the caller sets the state.</summary>
    public void CompletelyPauseEnemy() => pathing.Freeze();

    public void EnemyUnpause()
    {
        if (!(Time.time > enemyPauseTime) || enemyState is EnemyState.CaughtTarget or EnemyState.EatBurger) return;
        int r = Random.Range(0, Math.Max(1, screamAmount));
        if (r != 0 || isScreaming || kidScreamSounds.Count == 0)
        {
            if (r == 0 && kidScreamSounds.Count == 0) WarnOnce(ref warnedScreams, "has no scream clips; it walks on without screaming");
            WalkOn();
        }
        else
        {
            isScreaming = true;
            EnemyScream();
        }
    }

    public void EnemyScream()
    {
        if (kidScreamSounds.Count > 0)
        {
            var clip = kidScreamSounds[Random.Range(0, kidScreamSounds.Count)];
            SFXManager.Instance?.PlayClipOneShot(clip, gameObject);
        }
        animator?.SetTrigger("scream");
        Invoke(nameof(EnemyUnpauseAfterScream), 3f);
    }

    /// <summary>Fires 3 s after a scream in whatever state the enemy is then, but leaves a hamburger walk alone.</summary>
    public void EnemyUnpauseAfterScream()
    {
        isScreaming = false;
        // A hamburger served during the scream would otherwise be dropped for good: nothing serves it twice.
        if (enemyState == EnemyState.EatBurger) return;
        WalkOn();
    }

    public void SetEnemyWalkSpeed() => pathing.speed = enemySettings.walkSpeed;

    public void SetEnemyRunSpeed() => pathing.speed = enemySettings.runSpeed;

    private void WalkOn()
    {
        ChangeState(EnemyState.Walk);
        SetEnemyWalkSpeed();
        pathing.Go();
    }

    private void WarnOnce(ref bool warned, string what)
    {
        if (warned) return;
        warned = true;
        Log.Warning($"{gameObject.name} {what}.");
    }

    /// <summary>The player's transform, found again if the player was made after the enemy woke.</summary>
    private Transform? Target => target != null && !target.gameObject.destroyed ? target : target = gameObject.scene.Find("Player")?.transform;
}
