namespace Grendix.Engine.Rendering;

/// <summary>The quality and frame pacing choices of one game loop, read through <see cref="QualitySettings"/>.</summary>
internal sealed class QualityState
{
    public int level = 3;
    public int vSyncCount = 1;
    public int targetFrameRate = -1;
    public float renderScale = 1f;
}
