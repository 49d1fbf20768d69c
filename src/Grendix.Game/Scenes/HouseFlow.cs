using Grendix.Engine.Animation;
using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>
/// The game flow placed into the house: the profile, the message line, sound and music, the day panel,
/// fades and blood, the end panel, the cutscenes and the player's spawn. Canvases are stacked so the
/// day panel shows over the black screen and the end panel over everything.
/// </summary>
internal static class HouseFlow
{
    private const int HudOrder = 0, MessageOrder = 5, BloodOrder = 8, FadeOrder = 10, DayOrder = 20, EndOrder = 30;

    /// <summary>The first day's opening words, under the day line.</summary>
    public const string FirstDayWords = "You wake in a house that is not yours, and the doors are locked.\nSomething small walks the halls at night. Find a way out before the fifth day ends.";

    public static void Build(Scene scene, GameObject player, Camera cutsceneCamera, GameObject enemy, AudioClip drone)
    {
        // Only the first SaveManager lives on; a run started in the house still loads the profile.
        new GameObject("SaveManager").AddComponent<SaveManager>();

        var message = Canvas("Message line", MessageOrder);
        var panel = Child(message, "Panel", new Vector2(0.5f, 0.14f), new Vector2(1400f, 96f)).AddComponent<Image>();
        panel.color = new Color(0f, 0f, 0f, 0.6f);
        // Screen overlays only show: fingers and clicks go through them to the controls below.
        panel.raycastTarget = false;
        Label(message, "Text", "", 44f, new Vector2(0.5f, 0.14f), new Vector2(1360f, 96f), new Color(0.92f, 0.88f, 0.8f));
        message.AddComponent(new ActionTextHandler { actionTextDisplayTime = 2.5f });

        // The player's own interface groups; the options entry stays empty until the options panel joins.
        var interactable = scene.Find("Interactable") ?? Canvas("Interactable", HudOrder);
        var controls = scene.Find("Controls") ?? Canvas("Controls", HudOrder);
        var options = Canvas("Options entry", HudOrder);

        Sound(drone);
        var fade = Canvas("Fade", FadeOrder);
        var overlay = Child(fade, "Overlay", null, default).AddComponent<Image>();
        overlay.gameObject.AddComponent<RectTransform>().Stretch();
        overlay.color = Color.black;
        overlay.raycastTarget = false;
        fade.AddComponent(new FadeOut { incrementFadeOut = 0.04f, incrementFadeIn = 0.02f, slowFadeOutIncrement = 0.01f, slowFadeInIncrement = 0.01f });

        var blood = Canvas("Blood", BloodOrder);
        var bloodImage = Child(blood, "Blood image", null, default).AddComponent<Image>();
        bloodImage.gameObject.AddComponent<RectTransform>().Stretch();
        bloodImage.texture = BloodTextures.Slash();
        bloodImage.color = new Color(0.45f, 0.02f, 0.02f, 0.75f);
        bloodImage.raycastTarget = false;
        blood.AddComponent(new BloodShow { increment = 0.05f });

        DayPanel();
        EndPanel();

        var cutscenes = new GameObject("Cutscenes");
        cutscenes.AddComponent<Director>();
        cutscenes.AddComponent(new CutsceneShower
        {
            standDeath = HouseCutscenes.StandDeath(cutsceneCamera.transform),
            crouchDeath = HouseCutscenes.CrouchDeath(cutsceneCamera.transform),
            respawnAnim = HouseCutscenes.Respawn(cutsceneCamera.transform),
            winAnim = HouseCutscenes.Escape(cutsceneCamera.transform),
            loseAnim = HouseCutscenes.GameOver(cutsceneCamera.transform),
            playerFallSound = PlayerSounds.Fall,
        });

        player.AddComponent(new PlayerRespawn
        {
            actionPanel = message,
            interactableCanvas = interactable,
            controlCanvas = controls,
            gameOptions = options,
            playerSpawnPos = HouseLayout.SpawnPosition + new Vector3(0f, PlayerRig.PivotHeight, 0f),
            playerSpawnRot = new Vector3(0f, PlayerRig.SpawnViewYaw, 0f),
        });
    }

    private static void Sound(AudioClip drone)
    {
        SceneKit.SoundEffects();

        var music = new GameObject("Music").AddComponent(new AudioSource { clip = drone, loop = true, playOnAwake = true, spatialBlend = 0f, volume = 0.5f });
        new GameObject("MusicManager").AddComponent(new MusicManager { backgroundAS = music });
    }

    /// <summary>The full-screen day panel: black, the day line, the first open hint and the first day's words.</summary>
    private static void DayPanel()
    {
        var day = Canvas("Day panel", DayOrder);
        var canvas = day.GetComponent<Canvas>()!;
        var group = day.AddComponent<CanvasGroup>();
        var back = Child(day, "Background", null, default).AddComponent<Image>();
        back.gameObject.AddComponent<RectTransform>().Stretch();
        back.color = new Color(0f, 0f, 0f, 0.85f);
        var dayText = Label(day, "Day", "", 110f, new Vector2(0.5f, 0.62f), new Vector2(1400f, 160f), new Color(0.8f, 0.16f, 0.12f));
        var tip = Label(day, "Tip", "", 40f, new Vector2(0.5f, 0.47f), new Vector2(1500f, 120f), new Color(0.85f, 0.82f, 0.75f));
        var first = Label(day, "First day", FirstDayWords, 34f, new Vector2(0.5f, 0.28f), new Vector2(1600f, 160f), new Color(0.7f, 0.68f, 0.62f));
        new GameObject("DayShower").AddComponent(new DayShower
        {
            currentDayText = dayText,
            tipsText = tip,
            firstDayText = first,
            dayShowCanvas = canvas,
            canvasGroup = group,
            increment = 0.02f,
        });
    }

    /// <summary>The end panel of the escape: a black field and one line of text that fades on its own.</summary>
    private static void EndPanel()
    {
        var end = Canvas("End panel", EndOrder);
        var all = end.AddComponent<CanvasGroup>();
        var back = Child(end, "End background", null, default).AddComponent<Image>();
        back.gameObject.AddComponent<RectTransform>().Stretch();
        back.color = Color.black;
        var text = Label(end, "End text", "", 80f, new Vector2(0.5f, 0.5f), new Vector2(1700f, 200f), new Color(0.9f, 0.85f, 0.75f));
        var textGroup = text.gameObject.AddComponent<CanvasGroup>();
        var lost = Canvas("Lost game", EndOrder);
        var lostText = Label(lost, "Lost game text", "", 72f, new Vector2(0.5f, 0.5f), new Vector2(1700f, 260f), new Color(0.8f, 0.16f, 0.12f));
        new GameObject("GameOver").AddComponent(new GameOver
        {
            lostGameText = lostText,
            lostGameGroup = lost.AddComponent<CanvasGroup>(),
            gameOverCanvas = end,
            gameOverText = text,
            canvasGroupAll = all,
            canvasGroupText = textGroup,
            incrementFadeIn = 0.02f,
            incrementFadeOut = 0.02f,
            gameOverSound = AtmosphereSounds.GameOverToll,
        });
    }

    private static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>A child UI object at an anchor of its parent (or left for the caller to stretch when <paramref name="anchor"/> is null).</summary>
    private static GameObject Child(GameObject parent, string name, Vector2? anchor, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        if (anchor is { } a) go.AddComponent<RectTransform>().Place(a, size);
        return go;
    }

    private static Text Label(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 box, Color color)
    {
        var t = Child(parent, name, anchor, box).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = color;
        return t;
    }
}
