using Grendix.Engine.Input;
using Grendix.Engine.UI;

namespace Grendix.Game.Scenes;

/// <summary>
/// Starts the game from the start scene: Play (the button, or Return) loads the house while the
/// loading bar fills with the load's progress.
/// </summary>
public sealed class StartMenu : Component
{
    private AsyncOperation? loading;

    /// <summary>Shown once Play is pressed; its fill follows the load.</summary>
    public GameObject? loadingBar;

    public Image? loadingFill;

    /// <summary>Hidden once Play is pressed.</summary>
    public GameObject? menu;

    /// <summary>Progress of the house load (0–1), or null before Play.</summary>
    public float? loadProgress => loading?.progress;

    public void Play()
    {
        if (loading != null) return;
        loading = SceneManager.LoadSceneAsync(GameScenes.House);
        menu?.SetActive(false);
        loadingBar?.SetActive(true);
    }

    protected override void Update()
    {
        if (loading == null && Input.GetKeyDown(KeyCode.Return)) Play();
        if (loading != null && loadingFill != null) loadingFill.fillAmount = loading.progress;
    }
}
