using Grendix.Engine.Scenes;

namespace Grendix.Engine.Physics;

/// <summary>The physics world of one scene, stepped once per physics step by the game loop.</summary>
public sealed class PhysicsScene : IDisposable
{
    internal PhysicsScene(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    /// <summary>Steps the world by <paramref name="dt"/> and raises the trigger callbacks.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }

    public void Dispose()
    {
    }
}
