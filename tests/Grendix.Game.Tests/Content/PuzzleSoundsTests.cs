using Grendix.Game.Content;
using Grendix.Game.Fixtures.Brewing;

namespace Grendix.Game.Tests.Content;

public sealed class PuzzleSoundsTests
{
    [Fact]
    public void The_puzzle_sounds_are_clean_distinct_and_as_long_as_what_they_go_with()
    {
        var all = PuzzleSounds.All.ToArray();
        foreach (var clip in all) ClipChecks.Clean(clip, 0.2f, 3.5f);
        ClipChecks.AllDistinct(all);
        // The bubbling lasts the brew; the crackle loops under a carried torch and stays quiet.
        Assert.InRange(PuzzleSounds.Bubbles.length, Cauldron.BrewTime - 0.1f, Cauldron.BrewTime + 0.1f);
        Assert.True(ClipChecks.Peak(PuzzleSounds.TorchCrackle) < ClipChecks.Peak(PuzzleSounds.StickBreaks));
        Assert.True(ClipChecks.Peak(PuzzleSounds.Shoots) > ClipChecks.Peak(PuzzleSounds.Reloads));
    }
}
