using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Grendix.Desktop.Rendering;
using Grendix.Desktop.UI;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Demo;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;

namespace Grendix.Bench;

/// <summary>
/// The window build following the demo bot through a whole Ghost game (the player's camera, the interface
/// drawn over it, the lit torch, doors swinging, the Grendix about), on High quality at 1280×720, in this
/// process: one block of frames in three is drawn while the game plays the rest without a picture, and
/// every other drawn block is drawn again by the bare loop, everything at the same poses. The seed is
/// played three times; each frame's least time over the plays is what the game costs there, the machine's
/// hiccups left out. Frames with the Grendix or a swinging door in view are summed up on their own, and
/// the slow frames are broken down by what else happened in them (a collection, the JIT, physics steps,
/// a merge, an upload). With GRENDIX_BENCH_CSV naming a folder, every drawn frame's facts are written there.
/// </summary>
public sealed class DemoFrameBench : IBenchSuite
{
    private const int Block = 60, RenderEvery = 3, MaxFrames = 60 * 600, Plays = 3;
    private const ulong Seed = 1;

    public string Suite => "frames";

    public IEnumerable<Figure> Run() => RoomFrameBench.InWindow("demo-frames", Measure);

    private static List<Figure> Measure()
    {
        var plays = new List<WalkResult>();
        for (int play = 0; play < Plays; play++)
        {
            var w = Walk(Seed);
            plays.Add(w);
            Console.Error.WriteLine(FormattableString.Invariant(
                $"demo-frames: play {play + 1}: {w.Frames.Count} frames drawn ({w.Result}), {w.Median:0.00} ms median, p99 {w.P99:0.00} ms, bare {w.Bare:0.00} ms (p99 {w.BareP99:0.00}), {w.BytesPerFrame:0} B/frame"));
        }
        // The same seed plays the same game, frame for frame: the least time each frame took in any play is
        // what the game itself costs there, with the machine's own hiccups left out.
        var least = WalkResult.Least(plays);
        Console.Error.WriteLine(FormattableString.Invariant(
            $"demo-frames: least of {Plays} plays: {least.Median:0.00} ms median, p99 {least.P99:0.00} ms, bare {least.Bare:0.00} ms; the Grendix in view {least.Enemy.Count} frames, a door swinging in view {least.Door.Count}"));
        Console.Error.WriteLine("demo-frames:   " + least.SlowBreakdown());
        // Every drawn frame's facts, for a closer look at the slow ones.
        if (Environment.GetEnvironmentVariable("GRENDIX_BENCH_CSV") is { Length: > 0 } dir)
            File.WriteAllLines(Path.Combine(dir, "demo-frames.csv"), least.Csv());
        double M(Func<WalkResult, double> f) => Grendix.Bench.Measure.Median(plays.Select(f).ToArray());
        return
        [
            new("demo-frame-ms-median", M(w => w.Median), "ms"),
            new("demo-frame-ms-p99", M(w => w.P99), "ms"),
            new("demo-bare-frame-ms", M(w => w.Bare), "ms"),
            new("demo-frame-vs-bare", M(w => w.Median / w.Bare), "x (target <= 0.5)"),
            new("demo-p99-vs-median", M(w => w.P99 / w.Median), "x (target <= 1.5)"),
            // The same spread for the bare loop, whose work changes little from frame to frame: what the machine adds.
            new("demo-bare-p99-vs-median", M(w => w.BareP99 / w.Bare), "x"),
            new("demo-least-p99-vs-median", least.P99 / least.Median, "x (each frame's least time over the plays)"),
            new("demo-alloc-bytes-per-frame", M(w => w.BytesPerFrame), "B/frame (target <= 1024)"),
            // A drawn frame's own, the renderer's share included: the frame a player sees most.
            new("demo-alloc-bytes-drawn-frame-median", M(w => Grendix.Bench.Measure.Median(w.Frames.Where(f => f.Counted).Select(f => (double)f.Bytes).ToArray())), "B/frame"),
            new("demo-enemy-in-view-ms-median", least.Enemy.Median, "ms"),
            new("demo-enemy-in-view-p99-vs-median", least.Enemy.P99 / least.Median, "x"),
            new("demo-door-in-view-ms-median", least.Door.Median, "ms"),
            new("demo-door-in-view-p99-vs-median", least.Door.P99 / least.Median, "x"),
        ];
    }

    private static WalkResult Walk(ulong seed)
    {
        DemoGame? game = null;
        using var host = new HeadlessHost(GameScenes.All, seed, setup: GameSetup.Register,
            inputThrough: src => game = new DemoGame((ScriptedInputSource)src));
        host.MakeCurrent();
        GameMenuManager.PlayDifficulty(Difficulty.Ghost);
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        QualitySettings.SetQualityLevel(3);
        QualitySettings.renderScale = 1f;
        var world = RenderWorld.Current;
        using var ui = new RaylibUiRenderer();
        using var renderer = new RaylibRenderer();
        renderer.Overlays.Add(ui);
        var drawn = new Gate(renderer);
        host.Loop.AddSystem(drawn);
        using var bare = new BareLoop(world);
        var watch = new InView(world, host.Scene);

        var frames = new List<FrameFacts>(MaxFrames / RenderEvery);
        var bareMs = new List<double>();
        var poses = new (Vector3 eye, Quaternion rotation, float fov)[Block];
        long jit = JitInfo.GetCompiledMethodCount();
        int gen0 = GC.CollectionCount(0), merges = renderer.StaticRebuilds, uploads = renderer.Uploads;
        int played = 0;
        long allocated = 0;
        for (int block = 0; played < MaxFrames && game?.finished != true; block++)
        {
            // Every few blocks are drawn; the game plays the ones between without a picture.
            drawn.On = block % RenderEvery == 0;
            int n = 0;
            for (; n < Block && game?.finished != true; n++, played++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.StepFrame();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // The first block's first merge and compiles belong to the load.
                if (played >= Block) allocated += bytes;
                long jitNow = JitInfo.GetCompiledMethodCount();
                int gen0Now = GC.CollectionCount(0);
                if (drawn.On && world.MainCamera is { } cam)
                {
                    poses[n] = (cam.transform.position, cam.transform.rotation, cam.fieldOfView);
                    var (enemy, door) = watch.Look(cam);
                    // The first frame after the bare loop's block may carry its work.
                    bool counted = block > 0 && (n > 0 || !BareAfter(block - RenderEvery));
                    frames.Add(new FrameFacts(ms, bytes, counted, host.Loop.LastFrameSteps, gen0Now - gen0, (int)(jitNow - jit),
                        renderer.StaticRebuilds - merges, renderer.Uploads - uploads, renderer.LastRoomsSeen, renderer.LastDrawCalls, enemy, door, played, cam.transform.position));
                }
                jit = jitNow;
                gen0 = gen0Now;
                merges = renderer.StaticRebuilds;
                uploads = renderer.Uploads;
            }
            if (!drawn.On || !BareAfter(block) || world.MainCamera is not { } c) continue;
            for (int i = 0; i < n; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                bare.Frame(poses[i].eye, poses[i].rotation, poses[i].fov, c.nearClipPlane, c.farClipPlane);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (i == 0) continue;
                bareMs.Add(ms);
                int at = frames.Count - n + i;
                frames[at] = frames[at] with { BareMs = ms };
            }
        }
        return new WalkResult(frames, [.. bareMs], game?.result ?? "unfinished", allocated / (double)Math.Max(1, played - Block));
    }

    // Every other drawn block is drawn again by the bare loop, right after it.
    private static bool BareAfter(int block) => block >= 0 && block % (2 * RenderEvery) == 0;

    /// <summary>The renderer, drawing only while <see cref="On"/>.</summary>
    private sealed class Gate(IEngineSystem inner) : IEngineSystem
    {
        public bool On { get; set; } = true;

        void IEngineSystem.Render(Scene scene)
        {
            if (On) inner.Render(scene);
        }

        void IEngineSystem.Shutdown() => inner.Shutdown();
    }

    /// <summary>Whether the Grendix or a swinging door is drawn this frame: judged as the renderer judges a moving mesh.</summary>
    private sealed class InView
    {
        private readonly RoomGraph rooms = new();
        private readonly Visibility visibility = new();
        private readonly SingleDoor[] doors;
        private readonly List<MeshRenderer> meshes = new();

        public InView(RenderWorld world, Scene scene)
        {
            rooms.Rebuild(world.Rooms, world.Portals);
            doors = scene.FindObjectsOfType<SingleDoor>();
        }

        public (bool enemy, bool door) Look(Camera cam)
        {
            if (rooms.Edited()) rooms.Rebuild(RenderWorld.Current.Rooms, RenderWorld.Current.Portals);
            visibility.Begin(rooms, ViewFrustum.Of(cam, 16f / 9f), cam.transform.position, CullMode.Rooms);
            bool enemy = EnemyController.Instance is { } e && Seen(e);
            bool door = false;
            foreach (var d in doors) door |= d.isRotating && Seen(d);
            return (enemy, door);
        }

        private bool Seen(Component c)
        {
            meshes.Clear();
            meshes.AddRange(c.GetComponentsInChildren<MeshRenderer>());
            foreach (var m in meshes)
            {
                if (m.enabled && m.mesh != null && visibility.Sees(m.bounds)) return true;
            }
            return false;
        }
    }

    private readonly record struct FrameFacts(double Ms, long Bytes, bool Counted, int Steps, int Collections, int Compiled, int Merges, int Uploads, int Rooms, int Draws, bool Enemy, bool Door, int Frame, Vector3 Eye)
    {
        public double BareMs { get; init; } = double.NaN;
    }

    private readonly record struct Spread(int Count, double Median, double P99);

    private sealed class WalkResult
    {
        /// <param name="bytesPerFrame">Managed bytes the game's frames allocated after the first block, drawn or not: what each frame of the game costs on average, every merge and game event counted once.</param>
        public WalkResult(List<FrameFacts> frames, double[] bare, string result, double bytesPerFrame)
        {
            Frames = frames;
            Result = result;
            var all = Of(_ => true);
            Median = all.Median;
            P99 = all.P99;
            Bare = Grendix.Bench.Measure.Median(bare);
            BareP99 = Grendix.Bench.Measure.Percentile(bare, 0.99);
            BytesPerFrame = bytesPerFrame;
            Enemy = Of(f => f.Enemy);
            Door = Of(f => f.Door);
        }

        /// <summary>Each frame's least time and least bare time over the plays, on the first play's facts.</summary>
        public static WalkResult Least(List<WalkResult> plays)
        {
            int n = plays.Min(p => p.Frames.Count);
            if (plays.Any(p => p.Frames.Count != n)) Console.Error.WriteLine("demo-frames: the plays drew different numbers of frames; compared up to the shortest.");
            var frames = new List<FrameFacts>(n);
            var bare = new List<double>();
            for (int i = 0; i < n; i++)
            {
                var f = plays[0].Frames[i];
                double b = plays.Select(p => p.Frames[i].BareMs).Where(x => !double.IsNaN(x)).DefaultIfEmpty(double.NaN).Min();
                frames.Add(f with { Ms = plays.Min(p => p.Frames[i].Ms), BareMs = b });
                if (!double.IsNaN(b)) bare.Add(b);
            }
            return new WalkResult(frames, [.. bare], plays[0].Result, plays.Min(p => p.BytesPerFrame));
        }

        public List<FrameFacts> Frames { get; }
        public string Result { get; }
        public double Median { get; }
        public double P99 { get; }
        public double Bare { get; }
        public double BareP99 { get; }
        public double BytesPerFrame { get; }
        public Spread Enemy { get; }
        public Spread Door { get; }

        private Spread Of(Func<FrameFacts, bool> which)
        {
            var ms = Frames.Where(f => f.Counted && which(f)).Select(f => f.Ms).ToArray();
            return new Spread(ms.Length, Grendix.Bench.Measure.Median(ms), Grendix.Bench.Measure.Percentile(ms, 0.99));
        }

        public IEnumerable<string> Csv()
        {
            yield return "frame,ms,bare,bytes,counted,steps,collections,compiled,merges,uploads,rooms,draws,enemy,door,x,y,z";
            foreach (var f in Frames)
                yield return FormattableString.Invariant($"{f.Frame},{f.Ms:0.000},{f.BareMs:0.000},{f.Bytes},{(f.Counted ? 1 : 0)},{f.Steps},{f.Collections},{f.Compiled},{f.Merges},{f.Uploads},{f.Rooms},{f.Draws},{(f.Enemy ? 1 : 0)},{(f.Door ? 1 : 0)},{f.Eye.X:0.00},{f.Eye.Y:0.00},{f.Eye.Z:0.00}");
        }

        /// <summary>What the frames over 1.5 × the median had in them, against all frames.</summary>
        public string SlowBreakdown()
        {
            var slow = Frames.Where(f => f.Counted && f.Ms > 1.5 * Median).ToList();
            string Share(Func<FrameFacts, bool> p) => FormattableString.Invariant($"{slow.Count(p)}/{Frames.Count(f => f.Counted && p(f))}");
            return FormattableString.Invariant(
                $"{slow.Count} slow frames (> {1.5 * Median:0.00} ms, max {(slow.Count > 0 ? slow.Max(f => f.Ms) : 0):0.00}); slow/all with a collection {Share(f => f.Collections > 0)}, JIT {Share(f => f.Compiled > 0)}, 0 steps {Share(f => f.Steps == 0)}, 2+ steps {Share(f => f.Steps >= 2)}, a merge {Share(f => f.Merges > 0)}, an upload {Share(f => f.Uploads > 0)}, enemy {Share(f => f.Enemy)}, door {Share(f => f.Door)}, 3+ rooms {Share(f => f.Rooms >= 3)}, allocating > 1 KB {Share(f => f.Bytes > 1024)}");
        }
    }
}
