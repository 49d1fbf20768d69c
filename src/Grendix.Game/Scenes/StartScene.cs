using Grendix.Engine.Rendering;

namespace Grendix.Game.Scenes;

/// <summary>The start menu over a dim hallway with one lamp. Play loads the house.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.Atmosphere(0.08f, new Color(0.01f, 0.01f, 0.018f), new Color(0.03f, 0.03f, 0.04f));
        SceneKit.Block("Floor", new(-1.5f, -0.15f, 0), new(1.5f, 0, 14), SceneKit.PlankFloor(Color.FromBytes(120, 85, 60)));
        SceneKit.Block("Ceiling", new(-1.5f, 3f, 0), new(1.5f, 3.15f, 14), new Material(Color.FromBytes(150, 145, 135), "Ceiling"));
        var paper = new Material(Color.FromBytes(96, 70, 78), "Wallpaper");
        SceneKit.Block("Wall left", new(-1.65f, 0, 0), new(-1.5f, 3f, 14), paper);
        SceneKit.Block("Wall right", new(1.5f, 0, 0), new(1.65f, 3f, 14), paper);
        SceneKit.Block("Door", new(-0.5f, 0, 13.8f), new(0.5f, 2.1f, 13.9f), new Material(Color.FromBytes(70, 45, 30), "Door"));
        SceneKit.Lamp("Hall lamp", new(0f, 2.7f, 6f), new Color(1f, 0.75f, 0.45f), 1.8f, 8f, beam: true);
        SceneKit.Camera("Menu Camera", new(0.4f, 1.55f, 0.6f), 4f, -4f);

        new GameObject("Start menu").AddComponent<StartMenu>();
    }
}
