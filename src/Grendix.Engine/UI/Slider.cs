using System.Numerics;

namespace Grendix.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, dragged left to right or moved
/// with the arrows. <see cref="onValueChanged"/> is raised whenever the value changes, also when code
/// sets it, and not when it is set to what it already is.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float min;
    private float max = 1f;
    private bool whole;
    private float current;

    public readonly UIEvent<float> onValueChanged = new();

    /// <summary>Optional fill stretched from the left to the value; optional handle placed at the value.</summary>
    public RectTransform? fillRect, handleRect;

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, true);
        }
    }

    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1.</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : (current - min) / (max - min);
        set => Set(min + (max - min) * Math.Clamp(value, 0f, 1f), true);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input)) return;
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        float v = Math.Clamp(input, lo, hi);
        if (whole) v = MathF.Round(v);
        if (v == current)
        {
            UpdateVisuals();
            return;
        }
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
        }
    }

    /// <summary>Where a pointer takes the slider: its track, and the knob's half that hangs past either end.</summary>
    internal Rect hitRect
    {
        get
        {
            var r = rectTransform.rect;
            float knob = r.height * 0.5f;
            return new Rect(r.x - knob, r.y, r.width + 2f * knob, r.height);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData.position);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.position);

    private void FollowPointer(Vector2 position)
    {
        if (!IsInteractable()) return;
        var r = rectTransform.rect;
        if (r.width <= 0f) return;
        normalizedValue = Math.Clamp((position.X - r.x) / r.width, 0f, 1f);
    }

    internal override bool Move(int dx, int dy)
    {
        if (dx == 0 || !IsInteractable()) return false;
        float step = whole ? 1f : (max - min) / 10f;
        value = current + dx * step;
        return true;
    }
}
