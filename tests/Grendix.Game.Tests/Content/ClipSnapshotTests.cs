/*
 * Renders the game's synthesised clips and compares each with a recorded fingerprint of its
 * samples. The theory takes its cases from the keys of Recorded, finds each name in Rendered and
 * hashes what it finds there. Rendered is filled once from AllClips, which gathers the clips of
 * the static sound sets and adds the music drone. The clip name alone joins the two sides, so a
 * new clip must be listed in AllClips to be rendered and in Recorded to get a case.
 */
using Grendix.Engine.Audio;
using Grendix.Game.Content;

namespace Grendix.Game.Tests.Content;

/// <summary>
/// Every synthesised clip's samples, hashed: rearranging the synthesis code must not change a single
/// sample for the same seed. A recipe changed on purpose records its new hash here.
/// </summary>
public sealed class ClipSnapshotTests
{
    /// <summary>
    /// Each value is the sample count, a colon and 16 hex digits of hash, exactly as Hash formats
    /// it. A failure whose count differs means the clip's length changed; with an equal count only
    /// the contents did. "Pickup", for instance, must render 13230 values.
    /// </summary>
    private static readonly Dictionary<string, string> Recorded = new()
    {
        ["Step wood 1"] = "18522:192ef115e7b074c1",
        ["Step wood 2"] = "18522:8a113aadbae15f95",
        ["Step wood 3"] = "18522:184bf90f31016d39",
        ["Step wood 4"] = "18522:b449582c9337046c",
        ["Step tile 1"] = "22050:abb015cba87faaa4",
        ["Step tile 2"] = "22050:ea451381c4356177",
        ["Step tile 3"] = "22050:6be9ebf468a7fe3c",
        ["Step tile 4"] = "22050:cd120d6ac245afe8",
        ["Step crouched 1"] = "22050:6f7d842fc7beb581",
        ["Step crouched 2"] = "22050:1472ba371d6a6568",
        ["Step crouched 3"] = "22050:7ea72629c3472f80",
        ["Pickup"] = "13230:4156516d8893e260",
        ["Drop"] = "26460:027d2b42d2fed2ad",
        ["Hide"] = "28665:38b549ef2a7c40de",
        ["Unhide"] = "24255:4c66e0c852348ec8",
        ["Drink"] = "66150:7398886f17c41cd4",
        ["Teleport"] = "70560:aeed62ea4dc2cf1c",
        ["Body falls"] = "57329:ed8d26698f1f842d",
        ["Child step 1"] = "13230:9af80cbf7271f8e0",
        ["Child step 2"] = "13230:9b38958f71eb4a47",
        ["Child step 3"] = "13230:5e00e36b8198fe3f",
        ["Child step 4"] = "13230:33a3a36b3ec90154",
        ["Child run step 1"] = "13230:9944268e8779c537",
        ["Child run step 2"] = "13230:0d6cc73f54efcf5d",
        ["Child run step 3"] = "13230:d73d9799c7e17d79",
        ["Child run step 4"] = "13230:e0b051ea615f3553",
        ["Scream 1"] = "55125:68a838d748d5e056",
        ["Scream 2"] = "94815:52b687dcb5e6befc",
        ["Scream 3"] = "79380:f34286730880226d",
        ["Enemy opens door"] = "70560:296c854b6ed0a530",
        ["Caught sting"] = "97020:26261c45a58d1c82",
        ["Slash"] = "30870:e5e66e6d80cf8e45",
        ["Fade whoosh"] = "52920:8f9b709315f217a1",
        ["Bite"] = "22050:0ac50b2dd1197340",
        ["Splat"] = "35280:ac06c1a72acdb1dd",
        ["Knocks"] = "97020:ff1e5d71ca7995bf",
        ["Floor creak"] = "70560:f0be239fae27c0a2",
        ["Pipe groan"] = "132300:6b31a9e032126fb6",
        ["Whisper"] = "79380:2d467899ab82998f",
        ["Painting fall"] = "70560:b496c89ad9183af5",
        ["Sewer 1"] = "154350:a39779c0b3a179a0",
        ["Sewer 2"] = "154350:5c40f80358e8511b",
        ["Game over toll"] = "308700:5cd3f6e8502e6044",
        ["Click"] = "3087:0d4b321e57d76db8",
        ["Door opens 1"] = "57329:9fd2123ce4d75685",
        ["Door opens 2"] = "57329:5d74360251ff2d6b",
        ["Door opens 3"] = "57329:6d6a2d6d9bbacfa3",
        ["Door shuts 1"] = "52920:b95ab388e36a1498",
        ["Door shuts 2"] = "52920:1543335211cac371",
        ["Door shuts 3"] = "52920:9a822154b4b90891",
        ["Locked door rattles"] = "39690:a4b45a9e352f582a",
        ["Key turns"] = "39690:20671d8baf32ca82",
        ["Drawer slides 1"] = "92610:3978180ddc48f879",
        ["Drawer slides 2"] = "92610:7ecbd9be24004baa",
        ["Keypad beep"] = "5733:e731299a87b706e7",
        ["Safe opens"] = "79380:ef8270e30a9a069b",
        ["Wrong code"] = "24255:8bbc950db57c1275",
        ["Battery clicks in"] = "15435:e36fd902c3296ad7",
        ["Tube seated"] = "70560:925104d0597b91ea",
        ["Fuse box button"] = "11025:737f8be5512574c5",
        ["Heavy switch"] = "70560:711269ce321a4410",
        ["Main door opens"] = "141120:8d44af326821ab72",
        ["Stick breaks"] = "30870:f12aef8546bf7d9a",
        ["Cloth wrapped"] = "39690:3c17088032fd74e5",
        ["Oil poured"] = "52920:67fbe5d990dde081",
        ["Stove whoosh"] = "48510:c890d9df60c58a82",
        ["Torch crackle"] = "88200:6cb9b60ec6252ce7",
        ["Bowl fills"] = "74970:d8eb2c4c3b7d6055",
        ["Water into the cauldron"] = "39690:6025276a9c07dc0e",
        ["Ingredient drops in"] = "22050:defb0ef6e434626a",
        ["Cauldron bubbles"] = "121275:a215a1b0c40776a6",
        ["Vial fills"] = "35280:80b1dbf4fee67c39",
        ["Candle lit"] = "26460:6596f5056d62acd9",
        ["Poison poured"] = "39690:4326d7abc891f2be",
        ["Plate set down"] = "30870:1cf149e4fe023537",
        ["Stick into droppings"] = "26460:ce59b1072dcc8d17",
        ["Into the toilet"] = "39690:5e951d9ccd80f893",
        ["Toilet flush"] = "141120:833c65489bdc8a17",
        ["Shotgun part seated"] = "26460:1a7532c95ec6c679",
        ["Shotgun finished"] = "44100:3d3cc7f7559341a6",
        ["Shotgun loaded"] = "39690:7266ed1ed64631a2",
        ["Shotgun shot"] = "79380:ba1b5f5884f2a453",
        ["Demonic refusal"] = "57329:3c897176f6de5187",
        ["Music drone"] = "529200:21eeb9be85d24ddd",
    };

    /// <summary>
    /// Static and lazy, so the clips are rendered on first use and then shared by the cases, though
    /// the test class is created anew for each one. The spread drains the iterator into an array;
    /// keeping the bare sequence would render again for every lookup.
    /// </summary>
    private static readonly Lazy<(string Name, float[] Samples)[]> Rendered = new(() => [.. AllClips()]);

    /// <summary>
    /// Yields each clip under its own name, with its samples copied into a plain array, so that
    /// Hash can treat clips and the drone alike.
    /// </summary>
    private static IEnumerable<(string Name, float[] Samples)> AllClips()
    {
        // Sets of variants are spread and single clips are listed. The order has no effect on the
        // result, since the test looks clips up by name.
        IEnumerable<AudioClip> clips =
        [
            .. PlayerSounds.WoodSteps, .. PlayerSounds.TileSteps, .. PlayerSounds.CrouchSteps,
            PlayerSounds.Pickup, PlayerSounds.Drop, PlayerSounds.Hide, PlayerSounds.Unhide, PlayerSounds.Drink,
            PlayerSounds.Teleport, PlayerSounds.Fall,
            .. EnemySounds.WalkSteps, .. EnemySounds.RunSteps, .. EnemySounds.Screams,
            EnemySounds.DoorOpen, EnemySounds.Caught, EnemySounds.Slash, EnemySounds.Fade, EnemySounds.Eat, EnemySounds.Poop,
            .. AtmosphereSounds.Scares, AtmosphereSounds.PaintingFallClip, .. AtmosphereSounds.SewerNoises, AtmosphereSounds.GameOverToll,
            MenuSounds.Click,
            .. FixtureSounds.DoorOpens, .. FixtureSounds.DoorCloses, FixtureSounds.LockedRattle, FixtureSounds.KeyTurn, .. FixtureSounds.DrawerSlides,
            FixtureSounds.KeypadBeep, FixtureSounds.SafeOpens, FixtureSounds.WrongCode, FixtureSounds.BatteryIn, FixtureSounds.TubeIn,
            FixtureSounds.ButtonPushed, FixtureSounds.SwitchThrown, FixtureSounds.MainDoorOpens,
            .. PuzzleSounds.All,
        ];
        foreach (var c in clips)
        {
            // The length counts every channel, so a stereo clip of 100 samples would put 200
            // values into the hash, and a mono one 100.
            var s = new float[c.samples * c.channels];
            for (int i = 0; i < s.Length; i++) s[i] = c.GetSample(i);
            yield return (c.name, s);
        }
        // The drone comes as a bare sample array with no clip to carry a name, so the name is
        // given here and must equal its key in Recorded.
        yield return ("Music drone", MusicDrone.Render());
    }

    /// <summary>FNV-1a over the samples' bit patterns, so even a last-bit difference shows.</summary>
    private static string Hash(float[] samples)
    {
        // The standard 64-bit FNV offset basis; the multiplier below is the matching FNV prime.
        // Changing either would invalidate every recorded hash.
        ulong h = 14695981039346656037UL;
        foreach (var v in samples)
        {
            // Hashing bits instead of comparing values tells 0 from -0, which == treats as equal.
            uint bits = BitConverter.SingleToUInt32Bits(v);
            for (int b = 0; b < 4; b++)
            {
                // Shifting takes the lowest byte first whatever the machine's byte order. The
                // sample 1.0 has the bits 3F800000, so 00, 00, 80 and 3F go in, in that order.
                h ^= (bits >> (8 * b)) & 0xFF;
                // The product is meant to wrap at 64 bits; a checked context would throw here.
                h *= 1099511628211UL;
            }
        }
        // The x16 format pads with leading zeros, which the comparison as text depends on: the
        // hash of "Click" starts with 0d.
        return $"{samples.Length}:{h:x16}";
    }

    /// <summary>
    /// Only names are handed to the theory, so listing the cases renders nothing and each one shows
    /// up under a readable name.
    /// </summary>
    public static TheoryData<string> Names => [.. Recorded.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_renders_the_samples_recorded_for_its_seed(string name)
    {
        // All matches are collected, so a missing name (0) and a name used twice (2) both fail
        // with the count, where taking the first match would hide a duplicate.
        var clip = Rendered.Value.Where(c => c.Name == name).ToArray();
        Assert.True(clip.Length == 1, $"{clip.Length} clips are named {name}");
        Assert.Equal(Recorded[name], Hash(clip[0].Samples));
    }
}
