/*
 * Runs the game's flow components in a headless two-scene host, so tests can watch cutscenes,
 * fades, texts, sounds and adverts without the full house. The constructor loads the start scene,
 * then the game scene, whose builder creates the objects, wires them together and stores them in
 * the properties. Tests then step the host and read those properties, or ask helpers such as
 * Playing and Voices. The cutscenes and sound clips belong to the fixture and outlive a scene
 * load, while the scene objects are replaced by each load of the game scene.
 */
using System.Numerics;
using Grendix.Engine.Animation;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using Grendix.Game.Ads;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Support;

/// <summary>
/// A small game scene with every flow component, wired as the house scene wires them, behind an
/// almost empty start scene. Each load builds new objects, so fields point at the latest load.
/// </summary>
internal sealed class HouseFixture : IDisposable
{
    /// <summary>
    /// These follow the order in which the constructor hands the two builders to GameHost.Create,
    /// which uses the position as build index. Swapping the builders without these would load the
    /// wrong scene and turn InStartScene round.
    /// </summary>
    public const int StartIndex = 0, HouseIndex = 1;

    /// <summary>
    /// Serves as the host's data path, so what one test saves is kept across scene loads but does
    /// not reach another fixture.
    /// </summary>
    private readonly TempFolder folder = new();

    private readonly Action<Scene>? extras;

    /// <param name="extras">Builds more of the game scene after the flow components (fixtures of a test).</param>
    public HouseFixture(Action<Scene>? extras = null)
    {
        // Must be set before the game scene loads, because Build reads it.
        this.extras = extras;
        Host = GameHost.Create(folder.Path, _ => new GameObject("Start menu"), Build);
        // GameHost.Create has already loaded index 0, so the game scene is entered from the start
        // scene.
        Host.LoadScene(HouseIndex);
    }

    public HeadlessHost Host { get; }
    public Timeline Timeline { get; private set; } = null!;
    public GameObject Player { get; private set; } = null!;
    public RecordingHands Hands { get; private set; } = null!;
    public Camera MainCamera { get; private set; } = null!;
    public Camera CutsceneCamera { get; private set; } = null!;
    public GameObject EnemyObject { get; private set; } = null!;
    public GameObject[] Interface { get; private set; } = null!;
    public Director Director { get; private set; } = null!;
    /// <summary>
    /// Each cutscene is created once and handed to the CutsceneShower of every load, so Playing can
    /// compare by reference even after a reload.
    /// </summary>
    public Cutscene StandDeath { get; } = Marker("stand death");
    public Cutscene CrouchDeath { get; } = Marker("crouch death");
    public Cutscene Respawn { get; } = Marker("respawn");
    public Cutscene Win { get; } = Marker("win");
    public Cutscene Lose { get; } = Marker("lose");
    public Image FadeImage { get; private set; } = null!;
    public Image BloodImage { get; private set; } = null!;
    public Text DayText { get; private set; } = null!;
    public Text TipsText { get; private set; } = null!;
    public Text FirstDayText { get; private set; } = null!;
    public Canvas DayCanvas { get; private set; } = null!;
    public CanvasGroup DayGroup { get; private set; } = null!;
    public GameObject EndPanel { get; private set; } = null!;
    public CanvasGroup EndAll { get; private set; } = null!;
    public CanvasGroup EndText { get; private set; } = null!;
    public Text EndLine { get; private set; } = null!;
    public Text LostText { get; private set; } = null!;
    public CanvasGroup LostGroup { get; private set; } = null!;
    public AudioSource Music { get; private set; } = null!;
    public AudioSource Flat { get; private set; } = null!;
    /// <summary>
    /// Length is samples divided by rate: 22050 / 44100 gives 0.5 s here, 10 s for the game over
    /// sound and 1 s for the drone, which its source loops.
    /// </summary>
    public AudioClip FallSound { get; } = AudioClip.Create("fall", new float[22050], 1, 44100);
    public AudioClip GameOverSound { get; } = AudioClip.Create("game over", new float[441000], 1, 44100);
    public AudioClip Drone { get; } = AudioClip.Create("drone", new float[44100], 1, 44100);
    public Text MessageText { get; private set; } = null!;
    public Image MessagePanel { get; private set; } = null!;

    public static readonly Vector3 SpawnPos = new(1, 0, 2);
    public static readonly Vector3 SpawnRot = new(0, 90, 0);

    private static Cutscene Marker(string name) => new Cutscene(name, duration: 3);

    private void Build(Scene scene)
    {
        Timeline = new GameObject("Timeline").AddComponent<Timeline>();
        // Order matters: PlayerRespawn below takes these by index, 0 for the action panel up to 3
        // for the options entry.
        Interface = new[] { "Action panel", "Interactable", "Controls", "Options entry" }.Select(n => new GameObject(n)).ToArray();

        var message = new GameObject("Message line");
        MessagePanel = Child(message, "Panel").AddComponent<Image>();
        MessageText = Child(message, "Text").AddComponent<Text>();
        message.AddComponent(new ActionTextHandler());

        Flat = SceneKit.SoundEffects().GetComponent<AudioSource>()!;
        var musicObject = new GameObject("Music");
        // Clip and loop are set before the source is attached, and MusicManager gets this same
        // source, so a test reading Music sees what the manager does to it.
        Music = musicObject.AddComponent(new AudioSource { clip = Drone, loop = true });
        new GameObject("MusicManager").AddComponent(new MusicManager { backgroundAS = Music });

        var fade = new GameObject("Fade");
        FadeImage = Child(fade, "Overlay").AddComponent<Image>();
        fade.AddComponent<FadeOut>();
        var blood = new GameObject("Blood");
        BloodImage = Child(blood, "Blood image").AddComponent<Image>();
        BloodImage.color = Color.red;
        blood.AddComponent<BloodShow>();

        var day = new GameObject("Day panel");
        DayCanvas = day.AddComponent<Canvas>();
        DayGroup = day.AddComponent<CanvasGroup>();
        DayText = Child(day, "Day").AddComponent<Text>();
        TipsText = Child(day, "Tip").AddComponent<Text>();
        FirstDayText = Child(day, "First day").AddComponent<Text>();
        new GameObject("DayShower").AddComponent(new DayShower
        {
            currentDayText = DayText,
            tipsText = TipsText,
            firstDayText = FirstDayText,
            dayShowCanvas = DayCanvas,
            canvasGroup = DayGroup,
        });

        EndPanel = new GameObject("End panel");
        EndAll = EndPanel.AddComponent<CanvasGroup>();
        // The text has its own group under the panel's group, so a test can read the fade of the
        // words apart from that of the whole panel.
        var endTextObject = Child(EndPanel, "End text");
        EndText = endTextObject.AddComponent<CanvasGroup>();
        EndLine = endTextObject.AddComponent<Text>();
        var lost = new GameObject("Lost game");
        LostGroup = lost.AddComponent<CanvasGroup>();
        LostText = Child(lost, "Lost game text").AddComponent<Text>();
        new GameObject("GameOver").AddComponent(new GameOver
        {
            lostGameText = LostText,
            lostGameGroup = LostGroup,
            gameOverCanvas = EndPanel,
            gameOverText = EndLine,
            canvasGroupAll = EndAll,
            canvasGroupText = EndText,
            gameOverSound = GameOverSound,
        });

        EnemyObject = new GameObject("Enemy");
        // Six units from SpawnPos along Z, with the same X.
        EnemyObject.transform.position = new Vector3(1, 0, 8);
        EnemyObject.AddComponent<EnemyController>();

        // No position is given here, whereas SpawnPos is (1, 0, 2), so a respawn shows up as a
        // change of place.
        Player = new GameObject("Player");
        var cameraObject = Child(Player, "Main Camera");
        cameraObject.transform.localPosition = new Vector3(0, 1.6f, 0);
        MainCamera = cameraObject.AddComponent<Camera>();
        // Being a child of the main camera, it moves and turns with the player's view.
        CutsceneCamera = Child(cameraObject, "Cutscene Camera").AddComponent<Camera>();
        Player.AddComponent<PlayerCrouching>();
        Player.AddComponent<PlayerMovement>();
        Player.AddComponent<PlayerFootsteps>();
        Hands = Player.AddComponent<RecordingHands>();
        Player.AddComponent(new PlayerRespawn
        {
            actionPanel = Interface[0],
            interactableCanvas = Interface[1],
            controlCanvas = Interface[2],
            gameOptions = Interface[3],
            playerSpawnPos = SpawnPos,
            playerSpawnRot = SpawnRot,
        });

        var director = new GameObject("Cutscenes");
        Director = director.AddComponent<Director>();
        director.AddComponent(new CutsceneShower
        {
            standDeath = StandDeath,
            crouchDeath = CrouchDeath,
            respawnAnim = Respawn,
            winAnim = Win,
            loseAnim = Lose,
            playerFallSound = FallSound,
        });
        // Runs last, so a test's additions can find all the objects above, and runs again on each
        // load of the game scene.
        extras?.Invoke(scene);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // Passing false keeps the child's local pose, so it sits at the parent's origin until
        // moved.
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>Whether the director is playing <paramref name="cutscene"/>.</summary>
    public bool Playing(Cutscene cutscene) => Director.playableAsset == cutscene && Director.state == PlayState.Playing;

    public float FadeAlpha => FadeImage.color.a;

    /// <summary>Voices of <paramref name="clip"/> the headless sound output is playing.</summary>
    public int Voices(AudioClip clip)
    {
        // AudioMixer.Current depends on which host is current, so this host is selected before
        // reading it. The cast relies on the headless sound output and throws with any other
        // backend.
        Host.Context.MakeCurrent();
        return ((NullAudioBackend)AudioMixer.Current.backend).CountPlaying(clip);
    }

    /// <summary>Adverts asked for so far in this run.</summary>
    public int Adverts
    {
        get
        {
            // The advert platform is static too, hence the same switch first. The cast throws
            // unless the platform is the desktop one.
            Host.Context.MakeCurrent();
            return ((DesktopAdvertising)Advertising.platform).requests;
        }
    }

    /// <summary>Whether the start scene has replaced the game scene.</summary>
    public bool InStartScene => Host.Scene.buildIndex == StartIndex;

    public void Dispose()
    {
        // The host goes first because it was given the folder as its data path, which must exist
        // for as long as the host may use it.
        Host.Dispose();
        folder.Dispose();
    }
}
