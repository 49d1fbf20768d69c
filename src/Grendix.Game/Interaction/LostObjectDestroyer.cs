using Grendix.Engine.Physics;

namespace Grendix.Game.Interaction;

/// <summary>A volume below the house: items that fell out return to where they woke; anything else is removed.</summary>
public sealed class LostObjectDestroyer : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        var item = go.GetComponent<Item>();
        if (item != null)
        {
            item.transform.position = item.itemSpawnPos;
            return;
        }
        // Removing the player would end the game on the spot; he cannot leave the house this way.
        if (other is CharacterController) return;
        Destroy(go);
    }
}
