using Grendix.Engine.Audio;
using Grendix.Game.Content;

namespace Grendix.Game.Tests.Content;

public sealed class PlayerSoundsTests
{
    public static TheoryData<string> Clips => new()
    {
        "wood", "tile", "crouch", nameof(PlayerSounds.Pickup), nameof(PlayerSounds.Drop), nameof(PlayerSounds.Hide),
        nameof(PlayerSounds.Unhide), nameof(PlayerSounds.Drink), nameof(PlayerSounds.Teleport),
    };

    private static IEnumerable<AudioClip> Named(string name) => name switch
    {
        "wood" => PlayerSounds.WoodSteps,
        "tile" => PlayerSounds.TileSteps,
        "crouch" => PlayerSounds.CrouchSteps,
        nameof(PlayerSounds.Pickup) => [PlayerSounds.Pickup],
        nameof(PlayerSounds.Drop) => [PlayerSounds.Drop],
        nameof(PlayerSounds.Hide) => [PlayerSounds.Hide],
        nameof(PlayerSounds.Unhide) => [PlayerSounds.Unhide],
        nameof(PlayerSounds.Drink) => [PlayerSounds.Drink],
        _ => [PlayerSounds.Teleport],
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_finite_under_the_ceiling_audible_and_ends_without_a_click(string name)
    {
        foreach (var clip in Named(name))
        {
            float peak = 0f;
            for (int i = 0; i < clip.samples; i++)
            {
                float v = clip.GetSample(i);
                Assert.True(float.IsFinite(v), $"{clip.name}: sample {i} is {v}");
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            Assert.InRange(peak, 0.1f, 0.9f);
            Assert.True(MathF.Abs(clip.GetSample(clip.samples - 1)) < 1e-3f, $"{clip.name} ends at {clip.GetSample(clip.samples - 1)}");
            Assert.InRange(clip.length, 0.2f, 2f);
        }
    }

    [Fact]
    public void Variants_of_a_step_differ_and_wood_differs_from_tile()
    {
        var all = PlayerSounds.WoodSteps.Concat(PlayerSounds.TileSteps).Concat(PlayerSounds.CrouchSteps).ToArray();
        for (int a = 0; a < all.Length; a++)
        {
            for (int b = a + 1; b < all.Length; b++) Assert.False(Same(all[a], all[b]), $"{all[a].name} and {all[b].name} are the same");
        }
    }

    private static bool Same(AudioClip a, AudioClip b)
    {
        if (a.samples != b.samples) return false;
        for (int i = 0; i < a.samples; i++)
        {
            if (a.GetSample(i) != b.GetSample(i)) return false;
        }
        return true;
    }
}
