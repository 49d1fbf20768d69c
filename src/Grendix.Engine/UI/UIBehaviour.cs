using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>Base of the UI components: each lives on an object with a <see cref="RectTransform"/>, added on first use.</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? rt;

    public RectTransform rectTransform
    {
        get
        {
            if (rt == null || rt.isDestroyed) rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return rt;
        }
    }

    /// <summary>The overlay this object is drawn on, or null outside any canvas.</summary>
    public Canvas? canvas => UiTree.RootCanvasAbove(transform);

    protected internal override void Awake() => _ = rectTransform;
}
