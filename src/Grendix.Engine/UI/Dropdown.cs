using Grendix.Engine.App;

namespace Grendix.Engine.UI;

/// <summary>
/// A choice among <see cref="options"/>. A click or Enter opens the list below it (above it when the
/// window is too short); choosing an item sets <see cref="value"/>. <see cref="onValueChanged"/> is
/// raised whenever the value changes, also when code sets it, and not for the same value.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int current;

    public readonly List<string> options = new();
    public readonly UIEvent<int> onValueChanged = new();

    /// <summary>Shows the chosen option's text; kept up to date by the dropdown.</summary>
    public Text? captionText;

    public bool isExpanded { get; private set; }

    /// <summary>The item the keyboard or pad points at while the list is open.</summary>
    public int highlightedIndex { get; internal set; }

    /// <summary>Index of the chosen option, kept within the options (0 when there are none).</summary>
    public int value
    {
        get => current;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    /// <summary>Shows the current option in <see cref="captionText"/> (after the options changed).</summary>
    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = captionLabel;
    }

    public string captionLabel => current >= 0 && current < options.Count ? options[current] : "";

    private void Set(int input, bool notify)
    {
        int v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (v != input) Log.Debug($"{this}: option {input} does not exist, using {v}.");
        if (v == current)
        {
            RefreshShownValue();
            return;
        }
        current = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    public void Show()
    {
        if (!IsInteractable() || options.Count == 0) return;
        isExpanded = true;
        highlightedIndex = current;
    }

    public void Hide() => isExpanded = false;

    /// <summary>The screen rectangle of item <paramref name="index"/> of the open list, in window pixels.</summary>
    public Rect GetItemRect(int index)
    {
        var r = rectTransform.rect;
        float h = r.height;
        float below = r.yMax + h * options.Count;
        float top = below > Canvas.WindowSize().Y && r.y - h * options.Count >= 0f ? r.y - h * options.Count : r.yMax;
        return new Rect(r.x, top + h * index, r.width, h);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isExpanded) Hide();
        else Show();
    }

    internal override void Submit()
    {
        if (!isExpanded)
        {
            Show();
            return;
        }
        Hide();
        value = highlightedIndex;
    }

    internal override bool Move(int dx, int dy)
    {
        if (!isExpanded || dy == 0) return false;
        highlightedIndex = Math.Clamp(highlightedIndex + dy, 0, Math.Max(0, options.Count - 1));
        return true;
    }

    internal override void Deselect() => Hide();

    protected internal override void OnDisable() => Hide();
}
