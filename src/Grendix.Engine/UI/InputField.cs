using System.Globalization;
using System.Text;

namespace Grendix.Engine.UI;

/// <summary>
/// A single-line text entry. Focused by a click or the keyboard; typed characters come from
/// <see cref="Input.Input.inputString"/>. <see cref="onValueChanged"/> is raised whenever the text
/// changes, also when code sets it; <see cref="onEndEdit"/> when editing ends (Enter, Tab, Esc, or focus
/// moving away).
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string current = "";
    private int limit;

    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();

    /// <summary>Shows the text; kept up to date by the field.</summary>
    public Text? textComponent;

    /// <summary>Shown only while the text is empty.</summary>
    public Graphic? placeholder;

    public bool isFocused { get; private set; }

    public string text
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>
    /// Longest text accepted, 0 for no limit; longer text set from code is cut. Counted in text elements, what the
    /// player sees as one character (a letter with its accents, an emoji, a flag), so a cut never splits one.
    /// </summary>
    public int characterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            Set(current, true);
        }
    }

    public void SetTextWithoutNotify(string input) => Set(input, false);

    public void ActivateInputField()
    {
        if (IsInteractable()) isFocused = true;
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(current);
    }

    private void Set(string? input, bool notify)
    {
        string v = FirstElements(input ?? "", limit);
        if (v == current)
        {
            Refresh();
            return;
        }
        current = v;
        Refresh();
        if (notify) onValueChanged.Invoke(v);
    }

    private void Refresh()
    {
        if (textComponent != null) textComponent.text = current;
        if (placeholder != null) placeholder.enabled = current.Length == 0;
    }

    /// <summary>Applies one frame of typing: characters, then a backspace.</summary>
    internal void Type(IReadOnlyList<char> typed, bool backspace)
    {
        if (!isFocused) return;
        var sb = new StringBuilder(current);
        foreach (var ch in typed)
        {
            // One line only; control characters never belong in a name.
            if (!char.IsControl(ch)) sb.Append(ch);
        }
        // Cut whole: half an emoji cannot even be saved.
        var s = FirstElements(sb.ToString(), limit);
        if (backspace && s.Length > 0)
        {
            var info = new StringInfo(s);
            s = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
        }
        Set(s, true);
    }

    /// <summary>The first <paramref name="count"/> text elements of <paramref name="s"/>; all of it when <paramref name="count"/> is 0 or it is shorter.</summary>
    private static string FirstElements(string s, int count)
    {
        // Fewer chars than the count means fewer elements too: the common case costs nothing.
        if (count <= 0 || s.Length <= count) return s;
        var info = new StringInfo(s);
        return info.LengthInTextElements <= count ? s : info.SubstringByTextElements(0, count);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    internal override void Submit() => ActivateInputField();

    internal override void Deselect() => DeactivateInputField();

    protected internal override void OnDisable() => DeactivateInputField();
}
