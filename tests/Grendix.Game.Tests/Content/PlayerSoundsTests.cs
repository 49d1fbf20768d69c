/*
 * Checks the player's clips by name: Clips lists the names, Named maps each to one clip or a set
 * of steps, and the theory runs the shared checks on them. A second test pools the three step sets
 * and compares every pair.
 */
using Grendix.Engine.Audio;
using Grendix.Game.Content;

namespace Grendix.Game.Tests.Content;

public sealed class PlayerSoundsTests
{
    public static TheoryData<string> Clips => new()
    {
        "wood", "tile", "crouch", nameof(PlayerSounds.Pickup), nameof(PlayerSounds.Drop), nameof(PlayerSounds.Hide),
        nameof(PlayerSounds.Unhide), nameof(PlayerSounds.Drink), nameof(PlayerSounds.Teleport), nameof(PlayerSounds.Fall),
    };

    /// <summary>
    /// The last arm takes any unlisted name as Fall, so a new entry in Clips needs an arm here or
    /// it goes untested.
    /// </summary>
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
        nameof(PlayerSounds.Teleport) => [PlayerSounds.Teleport],
        _ => [PlayerSounds.Fall],
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_finite_under_the_ceiling_audible_and_ends_without_a_click(string name)
    {
        foreach (var clip in Named(name)) ClipChecks.Clean(clip, 0.2f, 2f);
    }

    [Fact]
    public void Variants_of_a_step_differ_and_wood_differs_from_tile()
    {
        // One pooled array compares steps across the surfaces as well as within each set.
        var all = PlayerSounds.WoodSteps.Concat(PlayerSounds.TileSteps).Concat(PlayerSounds.CrouchSteps).ToArray();
        ClipChecks.AllDistinct(all);
    }
}
