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

    public EnemyState enemyState { get; set; }

    public Vector3 playerGameLosePos { get; set; }
    public Vector3 playerGameLoseRot { get; set; }
    public Vector3 enemyGameLosePos { get; set; }
    public Vector3 enemyGameLoseRot { get; set; }

    protected override void Awake() => slot.Register(this);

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
        enemyState = EnemyState.Death;
        transform.eulerAngles = enemyGameLoseRot;
        PlayerRespawn.Instance.StopPlayerForGameWinCutscene();
    }
}
