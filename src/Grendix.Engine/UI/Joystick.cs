using System.Numerics;
using Grendix.Engine.Hosting;

namespace Grendix.Engine.UI;

/// <summary>
/// The on-screen stick: a base (this object's rectangle, or <see cref="background"/>) and a handle that
/// follows the thumb. <see cref="Direction"/> is -1..1 on each axis (x right, y up), length at most 1,
/// and returns to zero on release. While no finger holds it, it reports the bound movement keys and the
/// left stick, so the game reads one value whatever the device. Drawn and touchable only while touch
/// controls are shown.
/// </summary>
public class Joystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 touchInput;
    private int? holder;

    /// <summary>How far the handle travels, as a fraction of the base's radius.</summary>
    public float handleRange = 1f;

    /// <summary>Offsets shorter than this (fraction of the radius) read as zero.</summary>
    public float deadZone;

    /// <summary>Whether keys and the pad stick drive the value while no finger holds it.</summary>
    public bool followMoveBindings = true;

    public RectTransform? background;
    public RectTransform? handle;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    public Vector2 Direction
    {
        get
        {
            if (holder.HasValue || !followMoveBindings) return touchInput;
            var ctx = EngineContext.Current;
            return ctx == null ? Vector2.Zero : ctx.Input.MoveAxis();
        }
    }

    /// <summary>Whether a pointer is holding the stick.</summary>
    public bool isHeld => holder.HasValue;

    /// <summary>The handle's offset from the base's centre, in reference units.</summary>
    public Vector2 handleOffset => touchInput * BaseRadius() * handleRange;

    private RectTransform Base => background ?? rectTransform;

    private float BaseRadius()
    {
        var r = Base.canvasRect;
        return Math.Min(r.width, r.height) * 0.5f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        holder = eventData.pointerId;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (holder != eventData.pointerId) return;
        var r = Base.rect;
        float radius = Math.Min(r.width, r.height) * 0.5f;
        if (radius <= 0f) return;
        var offset = (eventData.position - r.center) / radius;
        offset.Y = -offset.Y; // screen y grows downward, the stick's grows upward
        float len = offset.Length();
        if (len > 1f) offset /= len;
        touchInput = len < deadZone ? Vector2.Zero : offset;
        PlaceHandle();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (holder != eventData.pointerId) return;
        ResetInput();
    }

    /// <summary>Back to zero with the handle centred, as a release does; the finger must press again.</summary>
    public void ResetInput()
    {
        holder = null;
        touchInput = Vector2.Zero;
        PlaceHandle();
    }

    private void PlaceHandle()
    {
        if (handle == null) return;
        handle.anchorMin = handle.anchorMax = new Vector2(0.5f, 0.5f);
        handle.anchoredPosition = handleOffset;
    }

    protected internal override void OnDisable() => ResetInput();
}
