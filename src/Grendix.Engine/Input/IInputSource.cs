namespace Grendix.Engine.Input;

/// <summary>Where input comes from: the desktop devices, or a script in tests and the demo bot.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state of this frame (held keys, pointer, touches).</summary>
    void Poll(InputFrame frame);

    /// <summary>
    /// Called before <see cref="Poll"/> whenever the wanted cursor capture changes (and on the first
    /// frame). A source that owns a cursor hides and captures it; the others ignore it.
    /// </summary>
    void SetCursorLocked(bool locked) { }
}
