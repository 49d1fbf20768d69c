using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Interaction;

namespace Grendix.Game.Scenes;

/// <summary>
/// Carried objects as the house places them: a small solid shape with a resting trigger collider, a
/// kinematic body, and an <see cref="Item"/> held low and to the right of the view.
/// </summary>
public static class ItemTemplates
{
    /// <summary>Low right of the view, off the centre ray (drawn over the room, so it never sinks into a wall).</summary>
    public static readonly Vector3 HoldPosition = new(0.28f, -0.25f, 0.62f);

    /// <summary>Builds a resting item of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static T Place<T>(string displayName, Vector3 position, Vector3 size, Color color) where T : Item, new()
    {
        var go = new GameObject(displayName);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Box(size, displayName);
        r.material = new Material(color, displayName);
        r.isStatic = false;
        go.AddComponent<BoxCollider>().size = size;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 0.5f;
        go.AddComponent(new BlobShadow { radius = MathF.Max(size.X, size.Z) * 1.1f + 0.08f, darkness = 0.7f, groundMask = Core.GameLayers.ShadowMask });
        var item = go.AddComponent<T>();
        item.objectName = displayName;
        item.playerHoldPosition = HoldPosition;
        item.playerHoldRotation = new Vector3(0f, -20f, 0f);
        item.itemPickupSound = PlayerSounds.Pickup;
        item.itemDropSound = PlayerSounds.Drop;
        return item;
    }

    /// <summary>A template that builds the item at the origin; the placer moves the copy to its spot.</summary>
    public static Template Template<T>(string displayName, Vector3 size, Color color, Action<T>? set = null) where T : Item, new()
        => new(displayName, () =>
        {
            var item = Place<T>(displayName, Vector3.Zero, size, color);
            set?.Invoke(item);
            return item.gameObject;
        });
}
