/*
 * Plays the same seeded demo game twice in a headless host, once watched and once unwatched, and
 * demands the same result and positions. Play runs one game frame by frame while a DemoGame
 * supplies the input, and records every tenth frame in a Trace, as text and as a running hash.
 * FirstDifference then finds where two traces part. A second test moves one body by a millimetre
 * to show that the comparison can fail at all.
 */
using System.Globalization;
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Game.Core;
using Grendix.Game.Demo;
using Grendix.Game.Enemy;
using Grendix.Game.Menus;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Demo;

/// <summary>
/// A game nobody watches (the headless run) skips what only drawing and sound read: the same seeded demo
/// game must play out exactly as a watched one, the same result line and the same positions on the way.
/// </summary>
public sealed class UnwatchedGameTests
{
    [Theory]
    // A whole Ghost game to the escape, and a Normal one while the Grendix hunts the bot.
    [InlineData(Difficulty.Ghost, 1u, 60 * 3600)]
    [InlineData(Difficulty.Normal, 3u, 60 * 150)]
    public void An_unwatched_demo_game_passes_through_the_same_positions_and_ends_the_same(int level, ulong seed, int maxFrames)
    {
        var watched = Play(level, seed, maxFrames, unwatched: false);
        var unwatched = Play(level, seed, maxFrames, unwatched: true);
        Assert.True(watched.samples.Count > 100, "the trace holds too few samples to tell anything");
        Assert.Equal(watched.result, unwatched.result);
        // A trace compared with itself gives null, so this passes only when no sample differs, and
        // a failure shows the first pair of samples that part.
        Assert.Equal(FirstDifference(watched, unwatched), FirstDifference(watched, watched));
        Assert.Equal(watched.hash, unwatched.hash);
    }

    [Fact]
    public void The_trace_tells_apart_a_game_where_one_crate_moved_a_millimetre()
    {
        var plain = Play(Difficulty.Ghost, 1, 60 * 30, unwatched: true);
        // Frame 1200 is a multiple of ten, so the sample taken in that same frame already holds
        // the moved body.
        var nudged = Play(Difficulty.Ghost, 1, 60 * 30, unwatched: true, nudgeAtFrame: 60 * 20);
        Assert.NotEqual(plain.hash, nudged.hash);
        Assert.NotNull(FirstDifference(plain, nudged));
    }

    private static Trace Play(int level, ulong seed, int maxFrames, bool unwatched, int nudgeAtFrame = -1)
    {
        DemoGame? demo = null;
        // demo is assigned inside the inputThrough callback, so the loop below relies on the host
        // having called it by then.
        using var host = new HeadlessHost(GameScenes.All, seed: seed, setup: GameSetup.Register, unwatched: unwatched, inputThrough: src => demo = new DemoGame((ScriptedInputSource)src));
        host.MakeCurrent();
        GameMenuManager.PlayDifficulty(level);
        host.LoadScene(GameScenes.House);
        var trace = new Trace();
        var bodies = new List<Rigidbody>();
        for (int f = 0; f < maxFrames && !demo!.finished; f++)
        {
            host.StepFrame();
            if (f == nudgeAtFrame)
            {
                host.Scene.FindObjectsOfType(bodies);
                bodies.First(b => !b.isKinematic).transform.position += new Vector3(0.001f, 0f, 0f);
            }
            // Frames outside the house are left out, so sample i need not be frame 10 * i; Add
            // therefore puts the frame number into the text.
            if (f % 10 != 0 || host.Scene.buildIndex != GameScenes.House) continue;
            var player = PlayerMovement.Instance;
            var enemy = EnemyController.Instance;
            host.Scene.FindObjectsOfType(bodies);
            // A missing player or enemy counts as the zero position, which keeps the bodies at the
            // same places in the line.
            var line = new List<Vector3>(bodies.Count + 2) { player?.transform.position ?? default, enemy?.transform.position ?? default };
            foreach (var b in bodies) line.Add(b.position);
            trace.Add(f, line);
        }
        trace.result = demo!.result;
        return trace;
    }

    private static string? FirstDifference(Trace a, Trace b)
    {
        for (int i = 0; i < Math.Min(a.samples.Count, b.samples.Count); i++)
            if (a.samples[i] != b.samples[i]) return $"{a.samples[i]} / {b.samples[i]}";
        return a.samples.Count == b.samples.Count ? null : $"{a.samples.Count} samples / {b.samples.Count}";
    }

    /// <summary>Every tenth frame's positions as exact text, and a running hash of their bits.</summary>
    private sealed class Trace
    {
        public readonly List<string> samples = new();
        public ulong hash = 14695981039346656037;
        public string? result;

        public void Add(int frame, List<Vector3> positions)
        {
            var text = new System.Text.StringBuilder(frame.ToString(CultureInfo.InvariantCulture));
            foreach (var p in positions)
            {
                text.Append(CultureInfo.InvariantCulture, $" {p.X:R},{p.Y:R},{p.Z:R}");
                Mix(BitConverter.SingleToInt32Bits(p.X));
                Mix(BitConverter.SingleToInt32Bits(p.Y));
                Mix(BitConverter.SingleToInt32Bits(p.Z));
            }
            samples.Add(text.ToString());
        }

        /// <summary>
        /// XOR before the wrapping multiply makes the hash depend on the order of the values. It
        /// works on raw bits, so 0 and -0 count as different, and the frame number is not part of
        /// it.
        /// </summary>
        private void Mix(int bits)
        {
            hash ^= (uint)bits;
            hash *= 1099511628211;
        }
    }
}
