using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Engine.Input;
using Grendix.Engine.UI;
using Grendix.Game.Ads;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Player;

namespace Grendix.Game.Flow;

/// <summary>
/// The closing steps of both endings and the way back to the start scene. Keep it off the end
/// panel's object: the panel is switched off when this wakes, and the fades run as routines here.
/// </summary>
public sealed class GameOver : Component
{
    private static readonly InstanceSlot<GameOver> slot = new();

    public static GameOver? Instance => slot.Value;

    public GameObject gameOverCanvas { get; set; } = null!;
    public Text gameOverText { get; set; } = null!;
    public CanvasGroup canvasGroupAll { get; set; } = null!;
    public CanvasGroup canvasGroupText { get; set; } = null!;
    public AudioClip? gameOverSound { get; set; }
    public float incrementFadeIn { get; set; } = 0.02f;
    public float incrementFadeOut { get; set; } = 0.02f;
    public PlayerFootsteps? playerFootsteps { get; private set; }

    /// <summary>The lost game's words, over the black before the start scene; apart from the escape's panel.</summary>
    public Text? lostGameText { get; set; }
    public CanvasGroup? lostGameGroup { get; set; }

    /// <summary>Seconds after the game over when its words begin to show: once the slow fade has made the screen black.</summary>
    public const float LostWordsTime = 6.5f;

    protected override void Awake()
    {
        slot.Register(this);
        gameOverCanvas.SetActive(false);
        canvasGroupAll.alpha = 0f;
        playerFootsteps = gameObject.scene.FindObjectOfType<PlayerFootsteps>();
        lostGameGroup?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // A development key only: on a desktop keyboard a stray N must not end a game.
        if (Application.isDevMode && Input.GetKeyDown(KeyCode.N)) CallGameOver();
    }

    /// <summary>The lost game: the enemy stops, the game-over sound, the lose cutscene, a slow fade to black, then the start scene.</summary>
    public void CallGameOver()
    {
        var enemy = EnemyController.Instance!;
        enemy.ChangeState(EnemyState.Death);
        var music = MusicManager.Instance!.backgroundAS;
        music.Stop();
        music.PlayOneShot(gameOverSound, 1f);
        if (playerFootsteps != null) playerFootsteps.enabled = false;
        enemy.PlayerLoseGame();
        FadeOut.Instance!.FadeOutSlowEffectInvoke(4.3f);
        Invoke(nameof(ShowLostWords), LostWordsTime);
        Invoke(nameof(LoadStartScene), 10f);
    }

    /// <summary>"You did not escape." and the last day the player saw, fading in over the black.</summary>
    public void ShowLostWords()
    {
        if (lostGameText == null || lostGameGroup == null) return;
        lostGameText.text = "You did not escape.\nYou reached day " + DayReached + ".";
        lostGameGroup.alpha = 0f;
        lostGameGroup.gameObject.SetActive(true);
        var group = lostGameGroup;
        StartCoroutine(StepRamp.Up(incrementFadeIn, a => group.alpha = a));
    }

    // The day counter already names the day after the one being played.
    private static int DayReached
    {
        get
        {
            var days = DayShower.Instance;
            return days == null ? 1 : Math.Clamp(days.currentDay - 1, 1, days.maxDays);
        }
    }

    public void InvokeShowGameWin(float time) => Invoke(nameof(ShowGameWin), time);

    public void ShowGameWin()
    {
        gameOverText.text = "You have escaped from the house!";
        gameOverCanvas.SetActive(true);
        StartCoroutine(FadeInGameOver());
        InvokeFadeOutGameOverPanel(3.8f);
        Invoke(nameof(LoadStartScene), 7.5f);
    }

    public void InvokeFadeOutGameOverPanel(float time) => Invoke(nameof(FadeOutGameOverPanel), time);

    public void FadeOutGameOverPanel() => StartCoroutine(FadeOutGameOver());

    private IEnumerator FadeInGameOver()
    {
        yield return StepRamp.Up(incrementFadeIn, a => canvasGroupAll.alpha = a);
        yield return null;
    }

    /// <summary>Only the text fades; the panel behind it stays.</summary>
    private IEnumerator FadeOutGameOver() => StepRamp.Down(incrementFadeOut, a => canvasGroupText.alpha = a);

    /// <summary>Asks for an advert, then goes back to the start scene without waiting for it.</summary>
    public void LoadStartScene()
    {
        Advertising.platform.ShowAdvert();
        var loader = gameObject.scene.FindObjectOfType<IStartSceneLoader>();
        if (loader != null) loader.ReloadStartScene();
        else SceneManager.LoadSceneAsync(0);
    }
}
