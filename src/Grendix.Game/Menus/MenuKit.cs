using Grendix.Engine.Rendering;
using Grendix.Engine.UI;

namespace Grendix.Game.Menus;

/// <summary>
/// Builders for the menus' widgets in one look: dark panels, bone-coloured text, blood-red buttons.
/// Sizes are in the canvas's 1920×1080 reference units, so they scale with the window.
/// </summary>
public static class MenuKit
{
    public static readonly Color Ink = new(0.93f, 0.89f, 0.82f);
    public static readonly Color Dim = new(0.66f, 0.62f, 0.57f);
    public static readonly Color Blood = new(0.72f, 0.12f, 0.09f);
    public static readonly Color ButtonFace = new(0.26f, 0.06f, 0.05f, 0.92f);
    public static readonly Color PanelFace = new(0.03f, 0.025f, 0.03f, 0.97f);

    public static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>
    /// A child centred on an anchor of its parent (or against the edge when the anchor is on one), or
    /// stretched over it when <paramref name="anchor"/> is null.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, Vector2? anchor, Vector2 size = default, Vector2 offset = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        if (anchor is { } a)
        {
            rt.Place(a, size, offset);
            rt.pivot = new Vector2(Pivot(a.X), Pivot(a.Y));
        }
        else rt.Stretch();
        return go;
    }

    private static float Pivot(float anchor) => anchor is 0f or 1f ? anchor : 0.5f;

    public static Image Panel(GameObject parent, string name, Vector2 anchor, Vector2 size, Color? color = null)
    {
        var img = Child(parent, name, anchor, size).AddComponent<Image>();
        img.color = color ?? PanelFace;
        return img;
    }

    /// <summary>A full-window shade that also swallows clicks meant for what lies under it.</summary>
    public static Image Shade(GameObject parent, string name, float alpha)
    {
        var img = Child(parent, name, null).AddComponent<Image>();
        img.color = new Color(0f, 0f, 0f, alpha);
        return img;
    }

    public static Text Label(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 box, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, Vector2 offset = default)
    {
        var t = Child(parent, name, anchor, box, offset).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? Ink;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A button with a centred caption; the click calls <paramref name="onClick"/>.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 size, Action onClick, Vector2 offset = default, float fontSize = 52f)
    {
        var go = Child(parent, name, anchor, size, offset);
        go.AddComponent<Image>().color = ButtonFace;
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        Label(go, "Label", caption, fontSize, new Vector2(0.5f, 0.5f), size);
        return b;
    }

    /// <summary>A labelled row: the caption on the left; the control goes on its right.</summary>
    public static GameObject Row(GameObject parent, string name, string caption, float y, float width = 1100f, float x = 0.5f)
    {
        var row = Child(parent, name + " row", new Vector2(x, y), new Vector2(width, 70f));
        Label(row, "Caption", caption, 38f, new Vector2(0f, 0.5f), new Vector2(width * 0.42f, 70f), Dim, TextAnchor.MiddleLeft);
        return row;
    }

    public static Slider Slider(GameObject row, string name, float min, float max, float width = 1100f)
    {
        var go = Child(row, name, new Vector2(1f, 0.5f), new Vector2(width * 0.52f, 40f));
        var s = go.AddComponent<Slider>();
        s.minValue = min;
        s.maxValue = max;
        return s;
    }

    /// <summary>A button on the right of a row whose caption shows a value ("On", "High").</summary>
    public static Text ValueButton(GameObject row, string name, Action onClick, float width = 1100f)
    {
        var b = Button(row, name, "", new Vector2(1f, 0.5f), new Vector2(width * 0.3f, 64f), onClick, default, 40f);
        return b.GetComponentInChildren<Text>()!;
    }

    public static Dropdown Dropdown(GameObject row, string name, IEnumerable<string> options, float width = 1100f)
    {
        var go = Child(row, name, new Vector2(1f, 0.5f), new Vector2(width * 0.52f, 64f));
        go.AddComponent<Image>().color = new Color(0.16f, 0.14f, 0.15f, 0.95f);
        var d = go.AddComponent<Dropdown>();
        d.options.AddRange(options);
        d.captionText = Label(go, "Caption", "", 38f, new Vector2(0.5f, 0.5f), new Vector2(width * 0.5f, 64f));
        d.RefreshShownValue();
        return d;
    }

    public static InputField Field(GameObject row, string name, string placeholder, int limit, float width = 1100f)
    {
        var go = Child(row, name, new Vector2(1f, 0.5f), new Vector2(width * 0.52f, 64f));
        go.AddComponent<Image>().color = new Color(0.86f, 0.83f, 0.78f);
        var f = go.AddComponent<InputField>();
        f.characterLimit = limit;
        f.placeholder = Label(go, "Placeholder", placeholder, 36f, new Vector2(0.5f, 0.5f), new Vector2(width * 0.5f, 64f), new Color(0.35f, 0.33f, 0.32f));
        return f;
    }

    /// <summary>Whether one of <paramref name="lists"/> is open.</summary>
    public static bool AnyListOpen(Dropdown[] lists)
    {
        foreach (var d in lists)
        {
            if (d.isExpanded) return true;
        }
        return false;
    }
}
