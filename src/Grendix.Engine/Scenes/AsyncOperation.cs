namespace Grendix.Engine.Scenes;

/// <summary>Progress of an asynchronous scene load: <see cref="progress"/> runs from 0 to 1 over several frames.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>Raised once when the new scene has replaced the old one.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
