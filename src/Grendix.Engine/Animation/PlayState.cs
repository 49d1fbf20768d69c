namespace Grendix.Engine.Animation;

/// <summary>Whether a <see cref="Director"/> is playing.</summary>
public enum PlayState
{
    Stopped,
    Playing,
}
