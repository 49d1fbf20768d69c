using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Player;

namespace Grendix.Game.Fixtures.Nursery;

/// <summary>
/// The nursery's volume and the wall shaped like a door that closes it: solid while the player can be
/// seen, open to him while he is invisible. The volume tells whether he is inside, so the end of the
/// potion there can throw him out.
/// </summary>
public sealed class DemonicWall : Component, IDemonicWall
{
    private static readonly InstanceSlot<DemonicWall> slot = new();

    public static DemonicWall? Instance => slot.Value;

    /// <summary>The player; only he changes <see cref="playerInRoom"/>.</summary>
    public GameObject? player { get; set; }

    public bool playerInRoom { get; private set; }

    /// <summary>The wall's solid box: enabled, it blocks.</summary>
    public BoxCollider? demonicWallCollider { get; set; }

    /// <summary>The wall's look while it blocks, and the fainter one while the player may pass.</summary>
    public MeshRenderer? wallRenderer { get; set; }

    public Material? solidLook { get; set; }
    public Material? passableLook { get; set; }

    public bool PlayerInRoom => playerInRoom;

    protected override void Awake()
    {
        slot.Register(this);
        player ??= gameObject.scene.Find("Player");
    }

    public void ToggleDemonicWall(bool enableWall)
    {
        if (demonicWallCollider != null) demonicWallCollider.enabled = enableWall;
        if (wallRenderer != null && (enableWall ? solidLook : passableLook) is { } look) wallRenderer.material = look;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (player != null && other.gameObject == player) playerInRoom = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (player != null && other.gameObject == player) playerInRoom = false;
    }
}
