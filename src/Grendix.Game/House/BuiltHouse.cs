namespace Grendix.Game.House;

/// <summary>Keeps the built house's <see cref="HouseFixtures"/> in its scene, for the passes, tests and tools that come after the build.</summary>
public sealed class BuiltHouse : Component
{
    public HouseFixtures fixtures { get; set; } = new();
}
