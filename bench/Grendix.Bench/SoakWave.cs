namespace Grendix.Bench;

/// <summary>The memory of one wave of the soak: as each of its games ended (the rest of the wave still playing), and once all had.</summary>
public sealed record SoakWave(IReadOnlyList<SoakMemory> AtGameEnds, SoakMemory AfterAll);
