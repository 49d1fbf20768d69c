using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Enemy;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Support;

/// <summary>A floor, an enemy and the real player rig with its interface; extras added by the test.</summary>
internal sealed class PlayerScene : IDisposable
{
    public static readonly Vector3 Feet = new(0f, 0f, 0f);

    public PlayerScene(Action<Scene>? extras = null, double frameTime = 1.0 / 60.0)
    {
        Host = HeadlessHost.WithScene(scene =>
        {
            Box("Floor", new Vector3(-20f, -0.2f, -20f), new Vector3(20f, 0f, 20f));
            var enemy = new GameObject("Enemy");
            enemy.transform.position = new Vector3(0f, 0f, 15f);
            enemy.AddComponent<EnemyController>();
            extras?.Invoke(scene);
            Player = PlayerRig.Build(scene, Feet, 0f);
        });
        Host.FrameTime = frameTime;
        Host.Context.MakeCurrent();
        Camera = Player.GetComponentInChildren<Camera>()!.transform;
        Controller = Player.GetComponent<CharacterController>()!;
    }

    public HeadlessHost Host { get; }
    public GameObject Player { get; private set; } = null!;
    public Transform Camera { get; }
    public CharacterController Controller { get; }

    /// <summary>A static solid box from its minimum to its maximum corner.</summary>
    public static GameObject Box(string name, Vector3 min, Vector3 max)
    {
        var go = new GameObject(name);
        go.transform.position = (min + max) * 0.5f;
        go.AddComponent<BoxCollider>().size = max - min;
        return go;
    }

    public T Get<T>() where T : class => Player.GetComponent<T>() ?? Host.Scene.FindObjectsOfType<Component>().OfType<T>().First();

    /// <summary>Game time of the loop.</summary>
    public float Now
    {
        get
        {
            Host.Context.MakeCurrent();
            return Grendix.Engine.Timing.Time.time;
        }
    }

    public void Dispose() => Host.Dispose();
}
