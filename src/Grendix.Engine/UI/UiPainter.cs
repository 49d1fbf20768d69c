/*
 * Rebuilds the caller's draw list on each call to Paint, which refreshes the UI system first and
 * then walks its nodes in order, so later commands land on top of earlier ones. For a node, each
 * enabled component adds its commands through a helper such as Image or DefaultSlider, followed by
 * at most one ring for focus or hover. An expanded dropdown is only remembered during the walk,
 * and its list is added last so that it covers everything else. The class keeps no state between
 * calls beyond constant colours. Helpers take rectangles already in window pixels, and use the
 * canvas scale only for lengths given in reference units.
 */
using System.Numerics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>
/// Turns the canvases into a flat list of draw commands in drawing order, so a back end only has to
/// draw rectangles, circles and text. Controls without graphics of their own get a plain look.
/// Touch-only controls appear only while touch controls are shown; otherwise an on-screen button
/// shows as a small prompt with its bound key.
/// </summary>
public static class UiPainter
{
    private static readonly Color Track = new(0.15f, 0.15f, 0.15f, 0.8f);
    private static readonly Color Fill = new(0.85f, 0.85f, 0.85f);
    private static readonly Color Panel = new(0.1f, 0.1f, 0.1f, 0.92f);
    // An open list covers what lies under it: see-through, the words of the panel read through its items.
    private static readonly Color ListFace = new(0.1f, 0.1f, 0.1f, 1f);
    private static readonly Color ListHighlight = new(0.35f, 0.35f, 0.35f, 1f);
    private static readonly Color Focus = new(1f, 0.85f, 0.3f);
    private static readonly Color HoverRing = new(1f, 0.95f, 0.85f, 0.7f);
    /// <summary>
    /// The whole texture, passed explicitly because the command's default uv is an empty rectangle.
    /// </summary>
    private static readonly Rect FullUv = new(0f, 0f, 1f, 1f);

    /// <summary>Fills <paramref name="into"/> with the UI of <paramref name="scene"/> as the UI system of its loop sees it.</summary>
    public static void Paint(UiSystem ui, Scene scene, List<UiDrawCommand> into)
    {
        into.Clear();
        // Must come before the hover lookup and the walk, as both read what the UI system holds
        // for this scene.
        ui.Refresh(scene);
        bool touchVisible = Input.Input.touchControlsVisible;
        // A captured cursor or a finger has nothing hovering; otherwise the control under the mouse.
        var hovered = Input.Input.cursorCaptured || Input.Input.mode == Input.InputMode.Touch ? null
            : ui.ObjectUnder(PointerEventData.MousePointerId)?.GetComponentInParent<Selectable>();
        // A control that cannot be used gets no hover ring.
        if (hovered != null && !hovered.IsInteractable()) hovered = null;
        // With several dropdowns expanded, the last one in drawing order is the one whose list is
        // drawn.
        Dropdown? open = null;
        foreach (var n in ui.Nodes)
        {
            float scale = n.canvas.scaleFactor;
            if (n.touchOnly && !touchVisible)
            {
                var b = n.gameObject.GetComponent<Button>();
                if (b is { hasPrompt: true, enabled: true }) Prompt(b, n.alpha, scale, into);
                // Skips the components and the rings too, so the prompt is all that a hidden touch
                // control can show.
                continue;
            }
            foreach (var c in n.gameObject.Components)
            {
                if (!c.enabled) continue;
                switch (c)
                {
                    case Image img: Image(img, Clamp(Tint(ui, hovered, img, n.gameObject)) * Alpha(n.alpha), into); break;
                    case Text t when t.text.Length > 0:
                        // Font size is in reference units and needs the scale; sizes taken from a
                        // rectangle's height, as for the dropdown caption below, are already in
                        // pixels.
                        into.Add(new UiDrawCommand(UiDrawKind.Text, t.rectTransform.rect, Clamp(t.color) * Alpha(n.alpha), text: t.text, fontSize: t.fontSize * scale, alignment: t.alignment));
                        break;
                    case Slider s when s.fillRect == null && s.handleRect == null: DefaultSlider(s, n.alpha, into); break;
                    case Joystick j when j.handle == null: DefaultStick(j, n.alpha, scale, into); break;
                    case InputField f when f.textComponent == null: FieldText(f, n.alpha, scale, into); break;
                    case Dropdown d:
                        if (d.captionText == null) into.Add(new UiDrawCommand(UiDrawKind.Text, d.rectTransform.rect, Clamp(Fill * Alpha(n.alpha)), text: d.captionLabel, fontSize: d.rectTransform.rect.height * 0.5f, alignment: TextAnchor.MiddleCenter));
                        if (d.isExpanded) open = d;
                        break;
                }
            }
            // Focus wins over hover: a control that has both gets only the focus ring.
            if (ui.showFocus && ui.selected != null && ReferenceEquals(ui.selected.gameObject, n.gameObject))
                into.Add(new UiDrawCommand(UiDrawKind.Outline, ui.selected.rectTransform.rect, Clamp(Focus * Alpha(n.alpha))));
            // A tint alone is lost on a white or saturated graphic; the ring shows hover on any colour.
            else if (hovered != null && ReferenceEquals(hovered.gameObject, n.gameObject))
                into.Add(new UiDrawCommand(UiDrawKind.Outline, hovered.rectTransform.rect, Clamp(HoverRing * Alpha(n.alpha))));
        }
        if (open != null) OpenList(open, into);
    }

    /// <summary>
    /// White with the given alpha: multiplying by it fades a colour and leaves its red, green and
    /// blue alone.
    /// </summary>
    private static Color Alpha(float a) => new(1f, 1f, 1f, a);

    // Fades step past 0 and 1 on their last frame; the drawn alpha stays within range.
    private static Color Clamp(Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    private static Color Tint(UiSystem ui, Selectable? hovered, Graphic g, GameObject go)
    {
        Selectable? owner = null;
        foreach (var c in go.Components)
        {
            if (c is Selectable s && ReferenceEquals(s.TintedGraphic, g)) owner = s;
        }
        if (owner == null) return g.color;
        // The order sets the priority: disabled beats pressed, and pressed beats hovered. The
        // product may pass 1 (0.8 * 1.6 = 1.28), so the caller clamps it.
        Color state = !owner.IsInteractable() ? owner.disabledColor
            : ui.IsPressed(owner) ? owner.pressedColor
            : ReferenceEquals(hovered, owner) ? owner.highlightedColor
            : owner.normalColor;
        return g.color * state;
    }

    private static void Image(Image img, Color color, List<UiDrawCommand> into)
    {
        var c = Clamp(color);
        if (c.a <= 0f || img.fillAmount <= 0f) return;
        var r = img.rectTransform.rect;
        float f = img.fillAmount;
        // Width and uv shrink together, so a partly filled image is cropped, not squeezed: at fill
        // 0.25 a 200 pixel wide image draws 50 pixels showing the left quarter of its texture.
        into.Add(new UiDrawCommand(UiDrawKind.Rect, r with { width = r.width * f }, c, img.texture, new Rect(0f, 0f, f, 1f)));
    }

    private static void DefaultSlider(Slider s, float alpha, List<UiDrawCommand> into)
    {
        var r = s.rectTransform.rect;
        // A strip centred on the slider's height: for a height of 40 it is 12 pixels thick, from
        // 14 to 26 below the top.
        var track = new Rect(r.x, r.center.Y - r.height * 0.15f, r.width, r.height * 0.3f);
        into.Add(new UiDrawCommand(UiDrawKind.Rect, track, Clamp(Track * Alpha(alpha)), uv: FullUv));
        float n = Math.Clamp(s.normalizedValue, 0f, 1f);
        into.Add(new UiDrawCommand(UiDrawKind.Rect, track with { width = track.width * n }, Clamp(Fill * Alpha(alpha)), uv: FullUv));
        float knob = r.height;
        // The knob is as wide as the slider is high and centred on the value, so it hangs half its
        // width past either end, the same margin Slider.hitRect accepts. With x 100, width 200,
        // height 40 and n 0.25 it spans 130 to 170.
        into.Add(new UiDrawCommand(UiDrawKind.Circle, new Rect(r.x + r.width * n - knob * 0.5f, r.y, knob, knob), Clamp(Color.white * Alpha(alpha))));
    }

    private static void DefaultStick(Joystick j, float alpha, float scale, List<UiDrawCommand> into)
    {
        var r = (j.background ?? j.rectTransform).rect;
        into.Add(new UiDrawCommand(UiDrawKind.Circle, r, Clamp(new Color(1f, 1f, 1f, 0.25f) * Alpha(alpha))));
        // The offset comes in reference units with y up; it is scaled to pixels here, and its y is
        // negated below because window y grows downward.
        var off = j.handleOffset * scale;
        var size = r.size * 0.45f;
        var centre = r.center + new Vector2(off.X, -off.Y);
        into.Add(new UiDrawCommand(UiDrawKind.Circle, new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y), Clamp(new Color(1f, 1f, 1f, 0.6f) * Alpha(alpha))));
    }

    private static void FieldText(InputField f, float alpha, float scale, List<UiDrawCommand> into)
    {
        var r = f.rectTransform.rect;
        // The bar is the caret, so an empty field still draws something while focused and nothing
        // otherwise.
        string shown = f.isFocused ? f.text + "|" : f.text;
        if (shown.Length == 0) return;
        // Insets 10 reference units on each side; the width stops at 0 when the field is narrower
        // than both insets.
        var inner = new Rect(r.x + 10f * scale, r.y, Math.Max(0f, r.width - 20f * scale), r.height);
        into.Add(new UiDrawCommand(UiDrawKind.Text, inner, Clamp(new Color(0.1f, 0.1f, 0.1f) * Alpha(alpha)), text: shown, fontSize: r.height * 0.5f, alignment: TextAnchor.MiddleLeft));
    }

    private static void Prompt(Button b, float alpha, float scale, List<UiDrawCommand> into)
    {
        if (!b.IsInteractable() || !b.promptShown) return;
        // Paint calls this only when hasPrompt is true, which the null-forgiving prompt relies on.
        string label = Input.Input.bindings.PromptLabel(b.prompt!, Input.Input.mode);
        if (label.Length == 0) return;
        label = b.PromptText(label);
        var centre = b.rectTransform.rect.center;
        // Width is estimated from the final label at 18 units a character plus 20 of padding, and
        // is never less than the height: at scale 1, one character gives 38, raised to a 44
        // square, and five give 110.
        float h = 44f * scale, w = Math.Max(h, (label.Length * 18f + 20f) * scale);
        var box = new Rect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
        into.Add(new UiDrawCommand(UiDrawKind.Rect, box, Clamp(Panel * Alpha(alpha * 0.8f)), uv: FullUv));
        into.Add(new UiDrawCommand(UiDrawKind.Outline, box, Clamp(Fill * Alpha(alpha * 0.8f))));
        into.Add(new UiDrawCommand(UiDrawKind.Text, box, Clamp(Color.white * Alpha(alpha)), text: label, fontSize: 28f * scale, alignment: TextAnchor.MiddleCenter));
    }

    private static void OpenList(Dropdown d, List<UiDrawCommand> into)
    {
        for (int i = 0; i < d.options.Count; i++)
        {
            var r = d.GetItemRect(i);
            // Item colours ignore the canvas groups' alpha, so the list stays opaque even on a
            // faded panel.
            into.Add(new UiDrawCommand(UiDrawKind.Rect, r, i == d.highlightedIndex ? ListHighlight : ListFace, uv: FullUv));
            float inset = r.height * 0.3f;
            var words = new Rect(r.x + inset, r.y, Math.Max(0f, r.width - 2f * inset), r.height);
            // The "> " marks the chosen value, while the background marks the highlighted item;
            // the two differ while the player moves through the list before confirming.
            into.Add(new UiDrawCommand(UiDrawKind.Text, words, Color.white, text: (i == d.value ? "> " : "  ") + d.options[i], fontSize: r.height * 0.5f, alignment: TextAnchor.MiddleLeft));
        }
    }
}
