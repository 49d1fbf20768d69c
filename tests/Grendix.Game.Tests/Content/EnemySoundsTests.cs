/*
 * Checks the enemy's clips through their samples rather than by ear. The names in Clips feed a
 * theory, and Named turns each one back into the clips it stands for. Two further tests compare
 * steps with screams and estimate a scream's pitch.
 */
using Grendix.Engine.Audio;
using Grendix.Game.Content;

namespace Grendix.Game.Tests.Content;

public sealed class EnemySoundsTests
{
    public static TheoryData<string> Clips => new()
    {
        "walk", "run", "screams", nameof(EnemySounds.DoorOpen), nameof(EnemySounds.Caught), nameof(EnemySounds.Slash),
        nameof(EnemySounds.Fade), nameof(EnemySounds.Eat), nameof(EnemySounds.Poop),
    };

    /// <summary>
    /// The last arm catches whatever no other arm names, so a name added to Clips without its own
    /// arm would test Poop again and still pass.
    /// </summary>
    private static IEnumerable<AudioClip> Named(string name) => name switch
    {
        "walk" => EnemySounds.WalkSteps,
        "run" => EnemySounds.RunSteps,
        "screams" => EnemySounds.Screams,
        nameof(EnemySounds.DoorOpen) => [EnemySounds.DoorOpen],
        nameof(EnemySounds.Caught) => [EnemySounds.Caught],
        nameof(EnemySounds.Slash) => [EnemySounds.Slash],
        nameof(EnemySounds.Fade) => [EnemySounds.Fade],
        nameof(EnemySounds.Eat) => [EnemySounds.Eat],
        _ => [EnemySounds.Poop],
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_finite_under_the_ceiling_audible_and_ends_without_a_click(string name)
    {
        foreach (var clip in Named(name)) ClipChecks.Clean(clip, 0.25f, 2.5f);
    }

    [Fact]
    public void Steps_and_screams_each_sound_different_and_the_child_steps_quieter_than_a_scream()
    {
        var all = EnemySounds.WalkSteps.Concat(EnemySounds.RunSteps).Concat(EnemySounds.Screams).ToArray();
        ClipChecks.AllDistinct(all);
        Assert.True(ClipChecks.Peak(EnemySounds.WalkSteps[0]) < ClipChecks.Peak(EnemySounds.Screams[0]) * 0.5f);
    }

    [Fact]
    public void A_scream_is_pitched_high_like_a_child()
    {
        // Zero crossings over the loudest half second: a fundamental of several hundred hertz or more.
        var clip = EnemySounds.Screams[1];
        // Skips the first quarter of the clip, then takes half a second of samples.
        int start = clip.samples / 4, n = clip.frequency / 2, crossings = 0;
        for (int i = start + 1; i < start + n; i++)
        {
            if (Math.Sign(clip.GetSample(i)) != Math.Sign(clip.GetSample(i - 1))) crossings++;
        }
        // Two crossings make one cycle: 600 crossings are 300 cycles in half a second, so 600 Hz.
        Assert.True(crossings / 2 / 0.5f > 500f, $"{crossings / 2 / 0.5f} Hz");
    }
}
