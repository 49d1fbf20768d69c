namespace Grendix.Game.Fixtures.Doors;

/// <summary>The local axis a door turns about or a drawer slides along.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
