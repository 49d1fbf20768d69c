using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Support;

/// <summary>A floor, an enemy and the real player rig with its interface; extras added by the test.</summary>
internal sealed class PlayerScene : IDisposable
{
    public static readonly Vector3 Feet = new(0f, 0f, 0f);

    public PlayerScene(Action<Scene>? extras = null, double frameTime = 1.0 / 60.0, int? difficultyBeforeWake = null)
    {
        Host = HeadlessHost.WithScene(scene =>
        {
            Box("Floor", new Vector3(-20f, -0.2f, -20f), new Vector3(20f, 0f, 20f));
            var enemy = new GameObject("Enemy");
            enemy.transform.position = new Vector3(0f, 0f, 15f);
            enemy.AddComponent<NavMeshAgent>();
            // Patrols across the far side of the floor, out of the player's reach unless a test calls it.
            var controller = enemy.AddComponent<EnemyController>();
            controller.waypoints.AddRange([new Vector3(-15f, 0f, 15f), new Vector3(15f, 0f, 15f)]);
            var message = new GameObject("Message line");
            Child(message, "Panel").AddComponent<Image>();
            Child(message, "Text").AddComponent<Text>();
            message.AddComponent(new ActionTextHandler { actionTextDisplayTime = 3f });
            SceneKit.SoundEffects();
            if (difficultyBeforeWake is { } d) SharedAssets.saveFiles.difficulty = d;
            extras?.Invoke(scene);
            Player = PlayerRig.Build(scene, Feet, 0f);
            NavMesh.BakeFromScene(scene);
        }, setup: GameSetup.Register);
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

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>The line on the message panel now.</summary>
    public string Message => Host.Scene.FindObjectOfType<ActionTextHandler>()!.actionText is { enabled: true } t ? t.text : "";

    /// <summary>Voices of <paramref name="clip"/> playing now.</summary>
    public int Voices(AudioClip clip)
    {
        // Selects this scene's mixer before the static lookup.
        Host.Context.MakeCurrent();
        return ((NullAudioBackend)AudioMixer.Current.backend).CountPlaying(clip);
    }

    /// <summary>Turns the view (yaw from +Z, pitch down positive) through the look angles.</summary>
    public void Look(float yaw, float pitchDown = 0f)
    {
        Host.Context.MakeCurrent();
        // The angle is relative to the body, and the two 180s cancel: yaw 90 with the body at 30
        // gives 60.
        PlayerRotation.horizontalRotateDir = yaw + 180f - Player.transform.eulerAngles.Y - 180f;
        // The stored pitch has the opposite sign, so 20 down becomes -20; the limits allow 60 down
        // and 50 up.
        PlayerRotation.verticalRotateDir = PlayerRotation.ClampAngle(-pitchDown, -60f, 50f);
        // Turns the camera at once, so a test can use the new direction without stepping a frame.
        Camera.localEulerAngles = new Vector3(pitchDown, PlayerRotation.horizontalRotateDir, 0f);
    }

    /// <summary>
    /// Prefers a component on the player's root object, then takes the first match in the scene,
    /// and throws if there is none. T may be an interface.
    /// </summary>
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
