using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Flow;
using Grendix.Game.Scenes;

namespace Grendix.Game.Menus;

/// <summary>
/// Moves the player between the start scene and the house behind the loading screen, whose bar follows
/// the load. Every change first disables the options, which saves the profile.
/// </summary>
public sealed class SceneLoader : Component, IStartSceneLoader
{
    private static readonly InstanceSlot<SceneLoader> slot = new();

    public static SceneLoader? Instance => slot.Value;

    public Slider? loadingScreenSlider;
    public GameObject? loadingCanvas;
    public AudioClip? buttonSound;
    public BoolSO ingameIsOpen = SharedAssets.ingameIsOpen;

    /// <summary>The load under way, or null; a second request while one runs is ignored.</summary>
    public AsyncOperation? loading { get; private set; }

    protected override void Awake()
    {
        slot.Register(this);
        loadingCanvas?.SetActive(false);
    }

    public void LoadIngameScene() => StartLoad(GameScenes.House, true);

    public void ReloadStartScene() => StartLoad(GameScenes.Start, false);

    private void StartLoad(int index, bool inGame)
    {
        // A double click or a click during the load must not queue a second scene change.
        if (loading != null) return;
        GameOptions.Instance?.gameObject.SetActive(false);
        if (buttonSound != null) SFXManager.Instance?.PlayClipOneShot(buttonSound, gameObject);
        ingameIsOpen.value = inGame;
        StartCoroutine(LoadAsyncronously(index));
    }

    /// <summary>The bar shows the load's progress over 0.9, the point where the scene is built and about to replace this one.</summary>
    public static float SliderValue(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    public IEnumerator LoadAsyncronously(int sceneIndex)
    {
        loadingCanvas?.SetActive(true);
        loading = SceneManager.LoadSceneAsync(sceneIndex);
        while (!loading.isDone)
        {
            if (loadingScreenSlider != null) loadingScreenSlider.value = SliderValue(loading.progress);
            yield return null;
        }
        loadingCanvas?.SetActive(false);
    }
}
