namespace Grendix.Engine.UI;

/// <summary>An on/off control; <see cref="graphic"/> (the check mark) is shown while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;

    public readonly UIEvent<bool> onValueChanged = new();
    public Graphic? graphic;

    /// <summary>Raises <see cref="onValueChanged"/> on every change, also from code.</summary>
    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            on = value;
            if (graphic != null) graphic.enabled = on;
            onValueChanged.Invoke(on);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Flip();

    internal override void Submit() => Flip();

    private void Flip()
    {
        if (IsInteractable()) isOn = !isOn;
    }
}
