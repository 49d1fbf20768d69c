using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>Fades, locks or lets pointers through a whole subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
