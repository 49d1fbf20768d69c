using Grendix.Engine.Rendering;

namespace Grendix.Engine.UI;

/// <summary>
/// A control the player can press, focus with the keyboard or pad, and that is tinted by its state.
/// It is interactable when <see cref="interactable"/> is set and every canvas group above allows it.
/// </summary>
public abstract class Selectable : UIBehaviour
{
    public bool interactable = true;

    /// <summary>The graphic tinted by the state; the object's own graphic unless set.</summary>
    public Graphic? targetGraphic;

    // Tints multiply the graphic's colour; above 1 brightens. Hover and press differ from rest by well
    // over a fifth in brightness, so the change reads at a glance on the game's dark buttons.
    public Color normalColor = Color.white;
    public Color highlightedColor = new(1.6f, 1.6f, 1.6f);
    public Color pressedColor = new(0.65f, 0.65f, 0.65f);
    public Color disabledColor = new(0.7f, 0.7f, 0.7f, 0.5f);

    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && !g.interactable) return false;
        }
        return true;
    }

    internal Graphic? TintedGraphic => targetGraphic ?? GetComponent<Graphic>();

    /// <summary>Enter, Space or the pad's confirm button while focused.</summary>
    internal virtual void Submit() { }

    /// <summary>An arrow while focused; true when the control used it (a slider's left and right).</summary>
    internal virtual bool Move(int dx, int dy) => false;

    /// <summary>Focus left this control (another was chosen, or the pointer went down elsewhere).</summary>
    internal virtual void Deselect() { }
}
