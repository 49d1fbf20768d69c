using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>The UI routing of the running loop, for game code: what the pointer is over, and focus.</summary>
public static class EventSystem
{
    private static UiSystem? System => EngineContext.Current?.TryService<UiSystem>();

    /// <summary>Whether the pointer (the mouse unless given) is over a widget this frame.</summary>
    public static bool IsPointerOverGameObject(int pointerId = PointerEventData.MousePointerId) => System?.IsPointerOverUI(pointerId) ?? false;

    /// <summary>The focused control's object, or null.</summary>
    public static GameObject? currentSelectedGameObject => System?.selected?.gameObject;

    public static void SetSelectedGameObject(GameObject? go) => System?.SetSelected(go?.GetComponent<Selectable>());
}
