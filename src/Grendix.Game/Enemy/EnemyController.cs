using Grendix.Game.Flow;

namespace Grendix.Game.Enemy;

/// <summary>
/// The enemy's brain. For now only its state, its single instance and the placement for the lost
/// game; patrol, senses, chase and the other sequences join this class later.
/// </summary>
public sealed class EnemyController : Component
{
    private static readonly InstanceSlot<EnemyController> slot = new();

    public static EnemyController? Instance => slot.Value;

    public EnemyState enemyState { get; private set; }

    /// <summary>While set the enemy neither sees nor catches the player; noises still reach it.</summary>
    public bool playerIsInvisible { get; set; }

    public Vector3 playerGameLosePos { get; set; }
    public Vector3 playerGameLoseRot { get; set; }
    public Vector3 enemyGameLosePos { get; set; }
    public Vector3 enemyGameLoseRot { get; set; }

    /// <summary>Where the last noise or idle fetch called the enemy; the walk there joins with the chase.</summary>
    public Vector3 soundChaseTarget { get; private set; }

    protected override void Awake() => slot.Register(this);

    /// <summary>The one way the state changes, so whatever entering a state must do is done for every caller.</summary>
    public void ChangeState(EnemyState next) => enemyState = next;

    /// <summary>Calls the enemy to the player's position unless it is busy chasing, catching, eating or dead.</summary>
    public void GetEnemyAttention()
    {
        if (enemyState is EnemyState.ChaseTarget or EnemyState.CaughtTarget or EnemyState.EatBurger or EnemyState.Death) return;
        var player = gameObject.scene.Find("Player");
        if (player == null) return;
        soundChaseTarget = player.transform.position;
        ChangeState(EnemyState.ChaseSound);
    }

    /// <summary>A noise of the player: heard only within the difficulty's hearing range.</summary>
    public void TryGetEnemyAttention()
    {
        var player = gameObject.scene.Find("Player");
        if (player == null) return;
        if (Vector3.Distance(player.transform.position, transform.position) <= Core.SharedAssets.enemySettings.hearRange) GetEnemyAttention();
    }

    /// <summary>Poses the lost game: black then a slow fade-in, the cutscene camera posed in the world, the lose cutscene, the enemy standing by, the player locked.</summary>
    public void PlayerLoseGame()
    {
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
        transform.position = enemyGameLosePos;
        ChangeState(EnemyState.Death);
        transform.eulerAngles = enemyGameLoseRot;
        PlayerRespawn.Instance.StopPlayerForGameWinCutscene();
    }
}
