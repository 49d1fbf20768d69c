/*
 * Puts the scares, the painting's fall, the sewer noises and the game-over toll through the shared
 * clip checks, each 0.2 to 12 seconds long and no two alike, then holds the toll to a tighter
 * length.
 */
using Grendix.Engine.Audio;
using Grendix.Game.Content;

namespace Grendix.Game.Tests.Content;

public sealed class AtmosphereSoundsTests
{
    private static AudioClip[] All() =>
        [.. AtmosphereSounds.Scares, AtmosphereSounds.PaintingFallClip, .. AtmosphereSounds.SewerNoises, AtmosphereSounds.GameOverToll];

    [Fact]
    public void The_house_s_noises_are_clean_and_distinct_and_the_toll_rings_for_seconds()
    {
        var all = All();
        foreach (var clip in all) ClipChecks.Clean(clip, 0.2f, 12f);
        ClipChecks.AllDistinct(all);
        // Three strokes and their ring, not a blip.
        Assert.InRange(AtmosphereSounds.GameOverToll.length, 5f, 8f);
    }
}
