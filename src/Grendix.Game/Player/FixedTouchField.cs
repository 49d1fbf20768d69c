using Grendix.Engine.UI;
using GameInput = Grendix.Engine.Input.Input;

namespace Grendix.Game.Player;

/// <summary>
/// The look area: a finger (or a click while touch controls are shown) dragged across it turns the
/// view. While the cursor is captured the mouse's motion and the pad's right stick feed the same drag,
/// so sensitivity and pitch limits are identical for every device.
/// </summary>
public sealed class FixedTouchField : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private static readonly InstanceSlot<FixedTouchField> slot = new();

    /// <summary>Pixels of drag per second the right stick gives at full tilt.</summary>
    public const float PadLookPixelsPerSecond = 900f;

    // The pointer id the captured mouse drags with; no finger or mouse event carries it.
    private const int CapturedMouse = int.MinValue;

    private Vector2 pendingDrag;

    public static FixedTouchField? Instance => slot.Value;

    /// <summary>This frame's drag in screen pixels, x to the right and y upward.</summary>
    public Vector2 touchDist { get; set; }

    /// <summary>The pointer's screen position (y upward) at the previous frame.</summary>
    public Vector2 pointerOld { get; set; }

    public int pointerId { get; set; }
    public bool pressed { get; set; }

    /// <summary>Ends any drag in progress.</summary>
    public void ResetTouchField()
    {
        touchDist = Vector2.Zero;
        pointerOld = Vector2.Zero;
        pressed = false;
        pendingDrag = Vector2.Zero;
    }

    /// <summary>Whether drag is waiting for the next physics step.</summary>
    internal bool hasPendingDrag => pendingDrag != Vector2.Zero;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        pointerId = eventData.pointerId;
        pointerOld = ToScreen(eventData.position);
        pendingDrag = Vector2.Zero;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId != pointerId) return;
        // The drag of the last frames is still turned at the next physics step.
        pressed = false;
    }

    /// <summary>
    /// The drag gathered since the last physics step. Frames and physics steps rarely pair up one to
    /// one; handing over the sum keeps the turn per pixel the same at every frame rate.
    /// </summary>
    internal Vector2 TakeDrag()
    {
        var d = pendingDrag;
        pendingDrag = Vector2.Zero;
        return d;
    }

    protected override void Awake()
    {
        base.Awake();
        slot.Register(this);
    }

    protected override void Update()
    {
        if (GameInput.cursorCaptured)
        {
            // Pointer events stop while the cursor is captured; the mouse and the pad are the drag.
            pointerId = CapturedMouse;
            pressed = true;
            var m = GameInput.mouseDelta;
            var pad = GameInput.rightStick * (PadLookPixelsPerSecond * Time.unscaledDeltaTime);
            var drag = new Vector2(m.X, -m.Y) + pad;
            touchDist = drag;
            pendingDrag += drag;
            return;
        }
        if (pointerId == CapturedMouse)
        {
            // Releasing the mouse ends the drag at once: no turn carries over to the next capture.
            pointerId = PointerEventData.MousePointerId;
            ResetTouchField();
        }
        if (!pressed)
        {
            touchDist = Vector2.Zero;
            return;
        }
        var p = ToScreen(PointerPosition(pointerId));
        touchDist = p - pointerOld;
        pointerOld = p;
        pendingDrag += touchDist;
    }

    protected override void OnDisable() => ResetTouchField();

    /// <summary>The finger with that id, or the mouse for the mouse pointer and for a finger that has gone.</summary>
    private static Vector2 PointerPosition(int id)
    {
        if (id >= 0)
        {
            var touches = GameInput.touches;
            for (int i = 0; i < touches.Count; i++)
            {
                if (touches[i].fingerId == id) return touches[i].position;
            }
        }
        return GameInput.mousePosition;
    }

    private static Vector2 ToScreen(Vector2 window) => new(window.X, Screen.height - window.Y);
}
