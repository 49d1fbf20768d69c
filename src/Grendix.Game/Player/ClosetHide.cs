using Grendix.Engine.Physics;
using Grendix.Game.Core;

namespace Grendix.Game.Player;

/// <summary>The inside of a closet: closing its door with the player inside hides him.</summary>
public sealed class ClosetHide : Component
{
    public BoxCollider? closetSpot { get; private set; }
    public GameObject? player { get; set; }
    public BoolSO? playerInCloset { get; set; }

    protected override void Awake()
    {
        playerInCloset ??= SharedAssets.playerInCloset;
        playerInCloset.value = false;
        closetSpot = GetComponent<BoxCollider>();
        player ??= gameObject.scene.Find("Player");
    }

    /// <summary>Called as the closet door starts closing.</summary>
    public void CheckIfPlayerIsHiding()
    {
        if (playerInCloset == null) return;
        playerInCloset.value = closetSpot != null && player != null && closetSpot.bounds.Contains(player.transform.position);
    }

    /// <summary>Called as the closet door starts opening.</summary>
    public void PlayerHideFalse()
    {
        if (playerInCloset != null) playerInCloset.value = false;
    }
}
