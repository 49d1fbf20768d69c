namespace Grendix.Game.Scenes;

/// <summary>The game's scenes by build index: 0 the start menu, 1 the house.</summary>
public static class GameScenes
{
    public const int Start = 0;
    public const int House = 1;

    public static IReadOnlyList<SceneDefinition> All { get; } = new[]
    {
        new SceneDefinition("StartScene", StartScene.Build),
        new SceneDefinition("HouseScene", HouseScene.Build),
    };
}
