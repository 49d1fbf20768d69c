using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>
/// Marks a subtree as a phone-style control (look field, control panel): drawn and touchable only
/// while touch controls are shown (<see cref="Input.Input.touchControlsVisible"/>).
/// </summary>
public sealed class OnScreenControl : Component
{
}
