namespace Grendix.Engine.Input;

/// <summary>This frame's and last frame's input, from which presses and releases are derived.</summary>
internal sealed class InputState
{
    public InputFrame Current = new();
    public InputFrame Previous = new();
    public IInputSource Source;

    public InputState(IInputSource source) => Source = source;

    public void BeginFrame()
    {
        (Previous, Current) = (Current, Previous);
        Current.Clear();
        Current.mousePosition = Previous.mousePosition;
        Source.Poll(Current);
    }
}
