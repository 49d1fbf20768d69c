namespace Grendix.Game.House;

/// <summary>
/// One step of the way out: with every one of <paramref name="inputs"/> in hand (item names, or a state an
/// earlier step left, such as lit candles), the player uses <paramref name="fixture"/>, which stands in
/// <paramref name="place"/> (null for the hands), and gets <paramref name="output"/>, and the doorway
/// <paramref name="opens"/> lets him through from then on.
/// </summary>
public sealed record PuzzleStep(string name, PuzzleFixture fixture, string? place, IReadOnlyList<string> inputs, string? output, string? opens = null, bool optional = false);
