namespace Grendix.Engine.Input;

/// <summary>The kind of device the player used last; decides which controls and prompts are drawn.</summary>
public enum InputMode
{
    KeyboardMouse,
    Gamepad,
    Touch,
}
