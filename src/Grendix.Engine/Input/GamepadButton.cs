namespace Grendix.Engine.Input;

/// <summary>Buttons of a standard gamepad, named by position so every pad layout maps the same way.</summary>
public enum GamepadButton
{
    None = 0,
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}
