namespace Grendix.Engine.Navigation;

/// <summary>How the bake treats one box.</summary>
[Flags]
public enum NavBoxFlags
{
    None = 0,

    /// <summary>The box blocks but its top is never walked on (a rail, a shelf top).</summary>
    NotWalkable = 1,
}
