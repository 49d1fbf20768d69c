using Grendix.Engine.Hosting;

namespace Grendix.Engine.Scenes;

/// <summary>Loads the scenes registered by build index, one active at a time.</summary>
public static class SceneManager
{
    private static SceneDirector Director => EngineContext.Require().Scenes;

    /// <summary>The active scene; an empty one exists before the first load.</summary>
    public static Scene ActiveScene() => Director.Active;

    public static Scene GetActiveScene() => Director.Active;

    public static int sceneCountInBuildSettings => Director.Count;

    /// <summary>Starts loading scene <paramref name="buildIndex"/>; it replaces the current scene when done.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Director.LoadAsync(buildIndex);

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public static void LoadScene(int buildIndex) => Director.LoadAsync(buildIndex, immediate: true);

    /// <summary>Raised after a loaded scene has woken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Director.Loaded += value;
        remove => Director.Loaded -= value;
    }

    internal static Scene SceneForNewObjects() => Director.BuildTarget ?? Director.Active;

    internal static Scene? PushBuildTarget(Scene scene)
    {
        var d = Director;
        var previous = d.BuildTarget;
        d.BuildTarget = scene;
        return previous;
    }

    internal static void PopBuildTarget(Scene? previous) => Director.BuildTarget = previous;
}
