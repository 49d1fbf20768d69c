namespace Grendix.Game.Content.Synthesis;

/// <summary>How long a struck resonance rings and how it fades before it is cut.</summary>
internal enum RingTail
{
    /// <summary>Eight time constants past its excitation, the last 5 ms faded: foley, where the room carries the tail.</summary>
    Short,

    /// <summary>Seven time constants from the strike, fading over the last tenth: the house's slower, distant noises.</summary>
    Long,
}
