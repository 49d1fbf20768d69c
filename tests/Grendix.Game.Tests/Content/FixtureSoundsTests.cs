using Grendix.Engine.Audio;
using Grendix.Game.Content;

namespace Grendix.Game.Tests.Content;

public sealed class FixtureSoundsTests
{
    private static AudioClip[] All() =>
    [
        .. FixtureSounds.DoorOpens, .. FixtureSounds.DoorCloses, FixtureSounds.LockedRattle, FixtureSounds.KeyTurn,
        .. FixtureSounds.DrawerSlides, FixtureSounds.KeypadBeep, FixtureSounds.SafeOpens, FixtureSounds.WrongCode,
        FixtureSounds.BatteryIn, FixtureSounds.TubeIn, FixtureSounds.ButtonPushed, FixtureSounds.SwitchThrown, FixtureSounds.MainDoorOpens,
    ];

    [Fact]
    public void The_fixtures_sounds_are_clean_distinct_and_as_long_as_what_they_go_with()
    {
        var all = All();
        foreach (var clip in all) ClipChecks.Clean(clip, 0.1f, 4f);
        ClipChecks.AllDistinct(all);
        // A swing lasts 0.8 s and a slide 1.8 s: their sounds end with them, not long after.
        Assert.All(FixtureSounds.DoorOpens, c => Assert.InRange(c.length, 0.8f, 1.5f));
        Assert.All(FixtureSounds.DrawerSlides, c => Assert.InRange(c.length, 1.7f, 2.3f));
        Assert.InRange(FixtureSounds.KeypadBeep.length, 0.1f, 0.2f);
        // The keypad beeps quietly; the wrong code is meant to be noticed.
        Assert.True(ClipChecks.Peak(FixtureSounds.KeypadBeep) < ClipChecks.Peak(FixtureSounds.WrongCode));
    }
}
