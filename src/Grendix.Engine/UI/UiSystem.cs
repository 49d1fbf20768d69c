using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>
/// Routes pointers and keys to the widgets at the start of every frame, before <c>Update</c>, so game
/// code sees this frame's clicks. Each pointer (mouse -1, fingers by id) goes to the topmost raycast
/// target under it; its drag, release and click go to what it pressed. Also drives keyboard and pad
/// navigation, text entry, and the keys of on-screen buttons.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly EngineContext ctx;
    private readonly List<UiNode> nodes = new();
    private readonly List<Canvas> canvasBuffer = new();
    private readonly CanvasRegistry canvases = new();
    private readonly List<Selectable> navigable = new();
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly Dictionary<int, GameObject?> over = new();
    private Scene? lastScene;
    private bool pointerWentDownOverUi;

    /// <summary>Joins <paramref name="context"/> as its UI service, where <see cref="EventSystem"/> finds it.</summary>
    public UiSystem(EngineContext context)
    {
        ctx = context;
        context.SetService(this);
    }

    /// <summary>The control with keyboard focus, or null.</summary>
    public Selectable? selected { get; private set; }

    /// <summary>True after the keyboard or pad moved focus, until a pointer is used: the focus ring is drawn.</summary>
    public bool showFocus { get; private set; }

    internal List<UiNode> Nodes => nodes;

    /// <summary>The object the pointer is over this frame (the topmost raycast target), or null.</summary>
    public GameObject? ObjectUnder(int pointerId) => over.TryGetValue(pointerId, out var go) ? go : null;

    /// <summary>Whether the pointer is over a widget (the mouse by default; false while the cursor is captured).</summary>
    public bool IsPointerOverUI(int pointerId = PointerEventData.MousePointerId) => ObjectUnder(pointerId) != null;

    /// <summary>Whether <paramref name="selectable"/> is held down by some pointer (drawn pressed).</summary>
    public bool IsPressed(Selectable selectable)
    {
        foreach (var p in pointers.Values)
        {
            if (p.pressed == selectable) return true;
        }
        return false;
    }

    public void SetSelected(Selectable? s)
    {
        if (ReferenceEquals(selected, s)) return;
        var old = selected;
        selected = s;
        old?.Deselect();
    }

    void IEngineSystem.BeginFrame(Scene scene) => Process(scene);

    /// <summary>Rebuilds the drawing order of <paramref name="scene"/> (for drawing outside the frame's routing).</summary>
    internal void Refresh(Scene scene) => UiTree.Collect(scene, canvases.InHierarchyOrder(scene), nodes, canvasBuffer);

    /// <summary>Enabled canvases join here (as renderers join the render world), so no frame walks the whole scene to find them.</summary>
    internal CanvasRegistry Canvases => canvases;

    private void Process(Scene scene)
    {
        if (!ReferenceEquals(scene, lastScene))
        {
            pointers.Clear();
            selected = null;
            lastScene = scene;
        }
        Refresh(scene);
        if (selected != null && (selected.isDestroyed || !selected.isActiveAndEnabled)) SetSelected(null);
        var input = ctx.Input;
        over.Clear();
        pointerWentDownOverUi = false;
        if (!input.CursorLocked)
        {
            var now = input.Current.keysDown[(int)KeyCode.Mouse0];
            var before = input.Previous.keysDown[(int)KeyCode.Mouse0];
            Route(PointerEventData.MousePointerId, input.Current.mousePosition, now && !before, !now && before);
        }
        else
        {
            pointers.Remove(PointerEventData.MousePointerId);
        }
        foreach (var t in input.Current.touches)
        {
            Route(t.fingerId, t.position, t.phase == TouchPhase.Began, t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        }
        UpdateTextCapture();
        if (!input.CursorLocked) Navigate();
        UpdateTextCapture();
        PressPromptButtons();
    }

    private void UpdateTextCapture()
        => ctx.Input.TextInputCaptured = selected is InputField { isFocused: true } f && f.isActiveAndEnabled;

    // ---- pointers -------------------------------------------------------------------------------

    private void Route(int id, Vector2 pos, bool down, bool up)
    {
        var hit = Raycast(pos);
        over[id] = hit;
        if (down)
        {
            if (hit != null) pointerWentDownOverUi = true;
            Press(id, pos, hit);
            return;
        }
        if (!pointers.TryGetValue(id, out var st)) return;
        if (pos != st.last)
        {
            var delta = pos - st.last;
            st.last = pos;
            if (Alive(st.drag)) SendDrag(st.drag!, Event(id, pos, delta, st.pressPosition));
        }
        if (!up) return;
        pointers.Remove(id);
        if (Alive(st.up)) SendUp(st.up!, Event(id, pos, Vector2.Zero, st.pressPosition));
        var click = UiTree.FindHandler<IPointerClickHandler>(hit);
        if (click != null && ReferenceEquals(click, st.click)) SendClick(click, Event(id, pos, Vector2.Zero, st.pressPosition));
    }

    private void Press(int id, Vector2 pos, GameObject? hit)
    {
        showFocus = false;
        // An open list is on top of everything: a press picks an item or closes it, and goes no further.
        var open = OpenDropdown();
        if (open != null)
        {
            open.Hide();
            for (int i = 0; i < open.options.Count; i++)
            {
                if (open.GetItemRect(i).Contains(pos))
                {
                    open.value = i;
                    break;
                }
            }
            pointerWentDownOverUi = true;
            return;
        }
        var st = new PointerState
        {
            up = UiTree.FindHandler<IPointerUpHandler>(hit),
            click = UiTree.FindHandler<IPointerClickHandler>(hit),
            drag = UiTree.FindHandler<IDragHandler>(hit),
            pressPosition = pos,
            last = pos,
        };
        var sel = UiTree.FindHandler<Selectable>(hit);
        st.pressed = sel != null && sel.IsInteractable() ? sel : null;
        pointers[id] = st;
        SetSelected(st.pressed);
        var downHandler = UiTree.FindHandler<IPointerDownHandler>(hit);
        if (downHandler != null) SendDown(downHandler, Event(id, pos, Vector2.Zero, pos));
    }

    private GameObject? Raycast(Vector2 pos)
    {
        bool touchVisible = ctx.Input.TouchControlsVisible;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.blocksRaycasts || (n.touchOnly && !touchVisible)) continue;
            var comps = n.gameObject.Components;
            for (int j = comps.Count - 1; j >= 0; j--)
            {
                if (comps[j] is Graphic { enabled: true, raycastTarget: true, isDestroyed: false } g && g.rectTransform.rect.Contains(pos)) return n.gameObject;
                // A slider without graphics of its own is drawn as a track and knob; what is drawn takes the pointer.
                if (comps[j] is Slider { enabled: true, isDestroyed: false } s && s.hitRect.Contains(pos)) return n.gameObject;
            }
        }
        return null;
    }

    private Dropdown? OpenDropdown()
    {
        foreach (var n in nodes)
        {
            var d = n.gameObject.GetComponent<Dropdown>();
            if (d != null && d.isExpanded && d.isActiveAndEnabled) return d;
        }
        return null;
    }

    private static bool Alive(object? handler) => handler is Component { isDestroyed: false };

    private static PointerEventData Event(int id, Vector2 pos, Vector2 delta, Vector2 press)
        => new() { pointerId = id, position = pos, delta = delta, pressPosition = press };

    private static void Send(Action call) => UiCallbacks.Run(call);

    // One method per event, so the closures are made only when an event is sent, not on every routed frame.
    private static void SendDrag(IDragHandler h, PointerEventData e) => Send(() => h.OnDrag(e));
    private static void SendUp(IPointerUpHandler h, PointerEventData e) => Send(() => h.OnPointerUp(e));
    private static void SendClick(IPointerClickHandler h, PointerEventData e) => Send(() => h.OnPointerClick(e));
    private static void SendDown(IPointerDownHandler h, PointerEventData e) => Send(() => h.OnPointerDown(e));

    // ---- keyboard and pad -----------------------------------------------------------------------

    private void Navigate()
    {
        var input = ctx.Input;
        if (selected is InputField { isFocused: true } field)
        {
            field.Type(input.Current.typed, Key(KeyCode.Backspace));
            if (Key(KeyCode.Return) || Key(KeyCode.Escape)) field.DeactivateInputField();
            else if (Key(KeyCode.Tab)) MoveFocus(Shift() ? -1 : 1);
            return;
        }
        int dx = (input.ActionDown(InputActions.NavigateRight) ? 1 : 0) - (input.ActionDown(InputActions.NavigateLeft) ? 1 : 0);
        int dy = (input.ActionDown(InputActions.NavigateDown) ? 1 : 0) - (input.ActionDown(InputActions.NavigateUp) ? 1 : 0);
        if (input.ActionDown(InputActions.NextField))
        {
            showFocus = true;
            MoveFocus(Shift() ? -1 : 1);
        }
        else if (dx != 0 || dy != 0)
        {
            showFocus = true;
            if (selected == null || !selected.Move(dx, dy)) MoveFocus(dx + dy > 0 ? 1 : -1);
        }
        if (input.ActionDown(InputActions.Submit) && selected != null && selected.IsInteractable())
        {
            showFocus = true;
            UiCallbacks.Run(selected.Submit);
        }
        if (input.ActionDown(InputActions.Cancel)) OpenDropdown()?.Hide();
    }

    private void MoveFocus(int step)
    {
        navigable.Clear();
        bool touchVisible = ctx.Input.TouchControlsVisible;
        foreach (var n in nodes)
        {
            if (!n.interactable || (n.touchOnly && !touchVisible)) continue;
            foreach (var c in n.gameObject.Components)
            {
                if (c is Selectable s && s.IsInteractable()) navigable.Add(s);
            }
        }
        if (navigable.Count == 0) return;
        int at = selected == null ? -1 : navigable.IndexOf(selected);
        int next = at < 0 ? (step > 0 ? 0 : navigable.Count - 1) : ((at + step) % navigable.Count + navigable.Count) % navigable.Count;
        SetSelected(navigable[next]);
    }

    private bool Key(KeyCode k) => ctx.Input.Current.keysDown[(int)k] && !ctx.Input.Previous.keysDown[(int)k];

    private bool Shift() => ctx.Input.Current.keysDown[(int)KeyCode.LeftShift] || ctx.Input.Current.keysDown[(int)KeyCode.RightShift];

    // ---- on-screen buttons' keys ----------------------------------------------------------------

    private void PressPromptButtons()
    {
        var input = ctx.Input;
        if (input.TextInputCaptured) return;
        foreach (var n in nodes)
        {
            foreach (var c in n.gameObject.Components)
            {
                if (c is not Button { hasPrompt: true } b || !n.interactable || !b.IsInteractable()) continue;
                if (PressedThisFrame(b.prompt!)) UiCallbacks.Run(b.onClick.Invoke);
            }
        }
    }

    /// <summary>A bound key went down; a mouse button counts only if that press did not land on a widget.</summary>
    private bool PressedThisFrame(string action)
    {
        var input = ctx.Input;
        if (input.Bindings.IsHeld(action, input.Previous)) return false;
        var list = input.Bindings.Get(action);
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsHeld(input.Current)) continue;
            if (b.isMouse && pointerWentDownOverUi && !input.CursorLocked) continue;
            return true;
        }
        return false;
    }
}
