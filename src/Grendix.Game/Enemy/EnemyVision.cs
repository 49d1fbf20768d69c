using Grendix.Engine.Physics;
using Grendix.Game.Core;

namespace Grendix.Game.Enemy;

/// <summary>The enemy's sight: the player inside its vision volume and in the clear renews the chase on every physics step.</summary>
public sealed class EnemyVision : Component
{
    public GameObject? player { get; private set; }
    public GameObject? enemy { get; private set; }
    public int layerMask { get; private set; }

    /// <summary>Not read by sight: hiding is honoured by the chase and the capture.</summary>
    public BoolSO? playerBeneathBed { get; set; }
    public BoolSO? playerInCloset { get; set; }

    protected override void Awake()
    {
        player = gameObject.scene.Find("Player");
        enemy = gameObject.scene.Find("Enemy");
        layerMask = GameLayers.SightMask;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (player == null || player.destroyed) player = gameObject.scene.Find("Player");
        if (player == null || other.gameObject != player) return;
        var controller = EnemyController.Instance;
        var from = controller != null ? controller.SightOrigin : enemy?.transform.position ?? transform.position;
        if (!Physics.Linecast(from, player.transform.position, layerMask, QueryTriggerInteraction.Ignore)) controller?.EnemyStartChasePlayer();
    }
}
