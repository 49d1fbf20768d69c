using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>One active UI object in drawing order, with what its canvas groups and ancestors impose on it.</summary>
internal readonly record struct UiNode(GameObject gameObject, Canvas canvas, float alpha, bool interactable, bool blocksRaycasts, bool touchOnly);
