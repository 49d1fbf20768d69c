using Grendix.Engine.Input;

namespace Grendix.Game.Scenes;

/// <summary>
/// Starts the game from the start scene: Play (for now Return, Space or a click) loads the house,
/// reporting the load's progress for the loading bar.
/// </summary>
public sealed class StartMenu : Component
{
    private AsyncOperation? loading;

    /// <summary>Progress of the house load (0–1), or null before Play.</summary>
    public float? loadProgress => loading?.progress;

    public void Play()
    {
        if (loading != null) return;
        loading = SceneManager.LoadSceneAsync(GameScenes.House);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetMouseButtonDown(0)) Play();
    }
}
