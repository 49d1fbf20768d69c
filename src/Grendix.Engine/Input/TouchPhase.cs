namespace Grendix.Engine.Input;

/// <summary>Where a finger is in its press: down this frame, moving, resting, lifted or lost.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
