namespace Grendix.Engine.Scenes;

/// <summary>
/// A scene written as code. <see cref="Build"/> creates the objects with <c>new GameObject(...)</c>
/// and yields a progress value (0..1) whenever it may pause until the next frame; the objects wake
/// together once it finishes.
/// </summary>
public sealed class SceneDefinition
{
    private readonly Func<Scene, IEnumerable<float>> build;

    public SceneDefinition(string name, Func<Scene, IEnumerable<float>> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>A scene built in one go.</summary>
    public SceneDefinition(string name, Action<Scene> build)
        : this(name, s => Once(build, s))
    {
    }

    public string name { get; }

    internal IEnumerable<float> Build(Scene scene) => build(scene);

    private static IEnumerable<float> Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
