using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.House;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Support;

/// <summary>
/// Two 6 m × 6 m rooms side by side (west x 0–6, east x 6–12) joined by a 1 m doorway at z 2.5–3.5 with
/// an optional leaf, the real enemy rig, a bare player capsule and the sound pool. 50 frames a second,
/// one physics step a frame.
/// </summary>
internal sealed class EnemyScene : IDisposable
{
    /// <summary>
    /// None leaves the doorway empty. Open and Closed build the same unlocked leaf, and Open is
    /// swung after the scene has loaded; Locked differs by the leaf's isLocked flag.
    /// </summary>
    public enum Door { None, Open, Closed, Locked }

    /// <summary>
    /// Points alternate between x 2 and x 10, so in list order each leg, and the return from last
    /// to first, has to pass the doorway at x 6.
    /// </summary>
    public static readonly Vector3[] RoomWaypoints = [new(2f, 0f, 1.5f), new(10f, 0f, 4.5f), new(2f, 0f, 4.5f), new(10f, 0f, 1.5f)];

    public EnemyScene(
        Vector3? enemyAt = null,
        Vector3? playerAt = null,
        float enemyYaw = 90f,
        IEnumerable<Vector3>? waypoints = null,
        Action<EnemySettings>? settings = null,
        int difficulty = Difficulty.Normal,
        Door door = Door.Open,
        int screams = 0,
        int screamAmount = 4,
        Action<Scene>? extras = null)
    {
        Host = HeadlessHost.WithScene(scene =>
        {
            var s = SharedAssets.enemySettings;
            s.walkSpeed = 1f;
            s.runSpeed = 2f;
            s.hearRange = 10f;
            s.startTime = 0f;
            s.pauseTime = 2f;
            s.chaseTime = 5f;
            s.enemyRespawnTime = 60f;
            settings?.Invoke(s);
            SharedAssets.saveFiles.difficulty = difficulty;

            Box("Floor", new Vector3(-0.2f, -0.2f, -0.2f), new Vector3(12.2f, 0f, 6.2f));
            Box("West wall", new Vector3(-0.2f, 0f, -0.2f), new Vector3(0f, 2.6f, 6.2f));
            Box("East wall", new Vector3(12f, 0f, -0.2f), new Vector3(12.2f, 2.6f, 6.2f));
            Box("South wall", new Vector3(0f, 0f, -0.2f), new Vector3(12f, 2.6f, 0f));
            Box("North wall", new Vector3(0f, 0f, 6f), new Vector3(12f, 2.6f, 6.2f));
            Box("Middle wall", new Vector3(5.925f, 0f, 0f), new Vector3(6.075f, 2.6f, 2.5f));
            Box("Middle wall", new Vector3(5.925f, 0f, 3.5f), new Vector3(6.075f, 2.6f, 6f));
            Box("Lintel", new Vector3(5.925f, 2.1f, 2.5f), new Vector3(6.075f, 2.6f, 3.5f));
            if (door != Door.None) Leaf = BuildLeaf(door);

            SceneKit.SoundEffects();
            var message = new GameObject("Message line");
            Child(message, "Panel").AddComponent<Image>();
            Child(message, "Text").AddComponent<Text>();
            message.AddComponent(new ActionTextHandler { actionTextDisplayTime = 3f });

            if (playerAt is { } feet)
            {
                Player = new GameObject("Player") { layer = GameLayers.Player };
                Player.transform.position = feet + new Vector3(0f, PlayerRig.PivotHeight, 0f);
                var cc = Player.AddComponent<CharacterController>();
                cc.radius = PlayerRig.Radius;
                cc.height = PlayerRig.Height;
            }
            extras?.Invoke(scene);
            clock = new GameObject("Wake clock").AddComponent<WakeClock>();

            EnemyObject = EnemyRig.Build(scene, enemyAt ?? new Vector3(3f, 0f, 3f), enemyYaw);
            Enemy = EnemyObject.GetComponent<EnemyController>()!;
            Enemy.waypoints.AddRange(waypoints ?? RoomWaypoints);
            Enemy.screamAmount = screamAmount;
            // Tests choose the screams: none unless asked for, so an unpause walks on.
            Enemy.kidScreamSounds.Clear();
            for (int i = 0; i < screams; i++) Enemy.kidScreamSounds.Add(AudioClip.Create("Scream " + i, new float[44100], 1, 44100));
            HouseNavigation.Bake(scene);
        }, setup: GameSetup.Register);
        Host.FrameTime = 0.02;
        Host.MakeCurrent();
        // The leaf finds its obstacle when it wakes; only then does opening it carve the floor.
        if (door == Door.Open) Leaf!.SetOpenImmediately(true);
    }

    public HeadlessHost Host { get; }
    public GameObject EnemyObject { get; private set; } = null!;
    public EnemyController Enemy { get; private set; } = null!;
    public NavMeshAgent Agent => Enemy.agent!;
    public GameObject? Player { get; private set; }
    public SingleDoor? Leaf { get; private set; }
    private WakeClock clock = null!;

    /// <summary>Game time at which the scene's objects woke.</summary>
    public float WokeAt => clock.at;

    /// <summary>
    /// The property hides the engine's Time class inside this type, hence the full name in the
    /// getter.
    /// </summary>
    public float Time
    {
        get
        {
            Host.MakeCurrent();
            return Grendix.Engine.Timing.Time.time;
        }
    }

    public EnemyState State => Enemy.enemyState;

    /// <summary>
    /// The enemy's state changes so far ("Pause -> Walk"), from its debug log: a change the same frame's
    /// tick changes again never shows in <see cref="State"/>.
    /// </summary>
    public List<string> StateChanges() => Host.Logs
        .Select(l => l.message)
        .Where(m => m.StartsWith("Enemy: ", StringComparison.Ordinal))
        .Select(m => m["Enemy: ".Length..m.IndexOf(" at ", StringComparison.Ordinal)])
        .ToList();

    /// <summary>Frames until game time reaches <paramref name="t"/>.</summary>
    public void StepTo(double t)
    {
        // The tolerance absorbs float rounding: a clock at 0.9999999 counts as having reached 1.0
        // and no extra frame runs. A time already past steps nothing.
        Host.MakeCurrent();
        while (Grendix.Engine.Timing.Time.time < t - 1e-6) Host.StepFrame();
    }

    /// <summary>
    /// Ends on the first whole frame at or after the target: from 0, Step(0.03) runs two frames and
    /// stops at 0.04.
    /// </summary>
    public void Step(double seconds) => StepTo(Time + seconds);

    /// <summary>Steps until <paramref name="holds"/> or the time runs out; the game time it held, or null.</summary>
    public float? StepUntil(Func<bool> holds, double seconds)
    {
        // The condition is tested before each frame, so one that already holds returns the current
        // time without stepping.
        Host.MakeCurrent();
        double end = Time + seconds;
        while (Time < end)
        {
            if (holds()) return Time;
            Host.StepFrame();
        }
        // The last frame may have met the condition just as time ran out, so it is tested once
        // more.
        return holds() ? Time : null;
    }

    public void PlacePlayer(Vector3 feet)
    {
        Host.MakeCurrent();
        Player!.transform.position = feet + new Vector3(0f, PlayerRig.PivotHeight, 0f);
    }

    public int Voices(AudioClip clip)
    {
        Host.MakeCurrent();
        return ((NullAudioBackend)AudioMixer.Current.backend).CountPlaying(clip);
    }

    /// <summary>
    /// Expects min below max on each axis. The floor, for example, gets centre (6, -0.1, 3) and
    /// size (12.4, 0.2, 6.4).
    /// </summary>
    public static GameObject Box(string name, Vector3 min, Vector3 max)
    {
        var go = new GameObject(name);
        go.transform.position = (min + max) * 0.5f;
        go.AddComponent<BoxCollider>().size = max - min;
        return go;
    }

    private static SingleDoor BuildLeaf(Door kind)
    {
        // Hinged at the doorway's south jamb, opening west into the first room.
        var door = FixtureScene.Door<SingleDoor>("Room door", new Vector3(6f, 0f, 2.5f), d =>
        {
            d.enemyCanOpenThisDoor = true;
            d.isLocked = kind == Door.Locked;
        });
        door.transform.eulerAngles = new Vector3(0f, -90f, 0f);
        return door;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    public void Dispose() => Host.Dispose();

    private sealed class WakeClock : Component
    {
        public float at;

        /// <summary>
        /// Stores the clock at wake-up, giving tests a base for timings counted from the scene's
        /// start.
        /// </summary>
        protected override void Awake() => at = Grendix.Engine.Timing.Time.time;
    }
}
