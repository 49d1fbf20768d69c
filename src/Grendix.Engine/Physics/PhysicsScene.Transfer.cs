namespace Grendix.Engine.Physics;

public sealed partial class PhysicsScene
{
    /// <summary>The colliders and bodies of an object tree on its way from one scene's world to another's.</summary>
    internal readonly record struct MovingTree(Collider[] Colliders, Rigidbody[] Bodies);

    /// <summary>Takes the enabled colliders and bodies of <paramref name="root"/>'s tree out of this world, colliders first.</summary>
    internal MovingTree TakeOut(Scenes.GameObject root)
    {
        var colliders = root.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.physicsScene == this).ToArray();
        var bodies = root.GetComponentsInChildren<Rigidbody>(includeInactive: true).Where(b => b.physicsScene == this).ToArray();
        foreach (var c in colliders) Unregister(c);
        foreach (var b in bodies) Unregister(b);
        return new MovingTree(colliders, bodies);
    }

    /// <summary>Puts a tree taken out of another world into this one, bodies first so the colliders ride on them.</summary>
    internal void TakeIn(MovingTree tree)
    {
        foreach (var b in tree.Bodies) Register(b);
        foreach (var c in tree.Colliders) Register(c);
    }
}
