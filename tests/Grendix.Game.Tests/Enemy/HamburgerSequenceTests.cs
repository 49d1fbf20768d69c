/*
 * Walks HamburgerSequence through its stages in the order of the enum, offering at each one every
 * stage but the next, which must be refused without moving it.
 */
using Grendix.Game.Enemy;

namespace Grendix.Game.Tests.Enemy;

public sealed class HamburgerSequenceTests
{
    [Fact]
    public void Each_stage_is_reached_only_from_the_one_before_and_never_left_backwards()
    {
        var sequence = new HamburgerSequence();
        // GetValues sorts by value, so the stage values must rise in playing order, with the
        // starting stage first.
        var stages = Enum.GetValues<HamburgerStage>();
        for (int i = 1; i < stages.Length; i++)
        {
            foreach (var other in stages.Where(st => st != stages[i]))
            {
                Assert.False(sequence.Advance(other), $"{other} accepted at {sequence.stage}");
                Assert.Equal(stages[i - 1], sequence.stage);
            }
            Assert.True(sequence.Advance(stages[i]));
            Assert.True(sequence.Reached(stages[i - 1]) && sequence.Reached(stages[i]));
            // The last stage has no successor, so the length test guards the index.
            Assert.False(i + 1 < stages.Length && sequence.Reached(stages[i + 1]));
        }
        // Once a game: after the droppings nothing moves it again.
        Assert.All(stages, st => Assert.False(sequence.Advance(st)));
    }
}
