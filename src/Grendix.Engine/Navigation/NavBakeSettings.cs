namespace Grendix.Engine.Navigation;

/// <summary>The one agent size the surface is baked for, and the cell size of the bake grid.</summary>
public sealed record NavBakeSettings
{
    public float agentRadius { get; init; } = 0.3f;
    public float agentHeight { get; init; } = 1.2f;
    public float stepHeight { get; init; } = 0.3f;
    public float maxSlope { get; init; } = 40f;

    /// <summary>0.1 m keeps a 0.9 m doorway open at every grid alignment; coarser cells close some.</summary>
    public float cellSize { get; init; } = 0.1f;

    public static NavBakeSettings Default { get; } = new();

    internal void Validate()
    {
        if (!(agentRadius > 0f) || !(agentHeight > 0f) || !(stepHeight >= 0f) || !(cellSize > 0f) || !(maxSlope is > 0f and < 90f))
            throw new ArgumentException($"Invalid navigation bake settings: {this}.");
    }
}
