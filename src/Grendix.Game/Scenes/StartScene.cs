using Grendix.Engine.Rendering;
using Grendix.Engine.UI;

namespace Grendix.Game.Scenes;

/// <summary>The start menu over a dim hallway with one lamp. Play loads the house.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        // The profile is read here and its manager carries on into the house.
        new GameObject("SaveManager").AddComponent<Core.SaveManager>();
        SceneKit.Atmosphere(0.08f, new Color(0.01f, 0.01f, 0.018f), new Color(0.03f, 0.03f, 0.04f));
        SceneKit.Block("Floor", new(-1.5f, -0.15f, 0), new(1.5f, 0, 14), SceneKit.PlankFloor(Color.FromBytes(120, 85, 60)));
        SceneKit.Block("Ceiling", new(-1.5f, 3f, 0), new(1.5f, 3.15f, 14), new Material(Color.FromBytes(150, 145, 135), "Ceiling"));
        var paper = new Material(Color.FromBytes(96, 70, 78), "Wallpaper");
        SceneKit.Block("Wall left", new(-1.65f, 0, 0), new(-1.5f, 3f, 14), paper);
        SceneKit.Block("Wall right", new(1.5f, 0, 0), new(1.65f, 3f, 14), paper);
        SceneKit.Block("Door", new(-0.5f, 0, 13.8f), new(0.5f, 2.1f, 13.9f), new Material(Color.FromBytes(70, 45, 30), "Door"));
        SceneKit.Lamp("Hall lamp", new(0f, 2.7f, 6f), new Color(1f, 0.75f, 0.45f), 1.8f, 8f, beam: true);
        SceneKit.Camera("Menu Camera", new(0.4f, 1.55f, 0.6f), 4f, -4f);

        var canvas = new GameObject("Menu canvas");
        canvas.AddComponent<Canvas>();
        var menu = Child(canvas, "Menu", null);
        menu.AddComponent<RectTransform>().Stretch();
        Label(menu, "Title", "GRENDIX", 150f, new Vector2(0.5f, 0.72f), new Vector2(1400f, 220f), new Color(0.85f, 0.78f, 0.7f));
        var play = Child(menu, "Play button", new Vector2(0.5f, 0.36f), new Vector2(420f, 120f));
        play.AddComponent<Image>().color = new Color(0.2f, 0.05f, 0.05f, 0.85f);
        var button = play.AddComponent<Button>();
        Label(play, "Label", "Play", 64f, new Vector2(0.5f, 0.5f), new Vector2(420f, 120f), new Color(0.95f, 0.9f, 0.85f));

        var bar = Child(canvas, "Loading bar", new Vector2(0.5f, 0.2f), new Vector2(900f, 36f));
        bar.AddComponent<Image>().color = new Color(0.08f, 0.08f, 0.08f, 0.9f);
        var fill = Child(bar, "Fill", null);
        fill.AddComponent<RectTransform>().Stretch(4f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = new Color(0.6f, 0.12f, 0.1f);
        fillImage.fillAmount = 0f;
        bar.SetActive(false);

        var start = new GameObject("Start menu").AddComponent<StartMenu>();
        start.menu = menu;
        start.loadingBar = bar;
        start.loadingFill = fillImage;
        button.onClick.AddListener(start.Play);
    }

    /// <summary>A child UI object placed at an anchor of its parent (or left to fill it when <paramref name="anchor"/> is null).</summary>
    private static GameObject Child(GameObject parent, string name, Vector2? anchor, Vector2 size = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        if (anchor is { } a) go.AddComponent<RectTransform>().Place(a, size);
        return go;
    }

    private static void Label(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 box, Color color)
    {
        var t = Child(parent, name, anchor, box).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = color;
    }
}
