using System.Diagnostics;
using System.Globalization;

namespace Grendix.Bench;

/// <summary>
/// The soak: many seeded headless demo games of every difficulty played side by side in this one process,
/// in waves of a few at a time. It counts how each game ended, every warning, error and exception, checks
/// that a few games print the same when played alone (each in a fresh process) as in the crowd, and that memory at the end of the
/// last wave is where it was at the end of the first. <c>tools/soak.sh</c> runs it.
/// </summary>
public sealed class SoakBench : IBenchSuite
{
    /// <summary>How far the last wave's memory may sit above the first's and still count as flat.</summary>
    public const double FlatTolerance = 0.10;

    /// <summary>
    /// The same for the working set, which also holds the runtime's compiled code: tiered compilation keeps
    /// recompiling warm methods over the first sixty or so games (with it off, 100 games in a row held the
    /// working set within 2%), so the process grows by that code while the games' own memory stays flat.
    /// </summary>
    public const double WorkingSetTolerance = 0.25;

    public string Suite => "soak";

    public IEnumerable<Figure> Run()
    {
        int games = Setting("GRENDIX_SOAK_GAMES", 100, min: 1);
        int parallel = Setting("GRENDIX_SOAK_PARALLEL", Math.Min(Environment.ProcessorCount, 10), min: 1);
        ulong firstSeed = (ulong)Setting("GRENDIX_SOAK_SEED", 1, min: 0);
        var all = Enumerable.Range(0, games).Select(i => SoakGame.Of(i, firstSeed)).ToList();
        string dataRoot = Path.Combine(Path.GetTempPath(), $"grendix-soak-{Environment.ProcessId}");
        var report = new SoakReport(games, parallel, FlatTolerance, WorkingSetTolerance);
        var clock = Stopwatch.StartNew();
        using (var console = SoakConsole.Install())
        {
            try
            {
                // The same games alone, each in a process of its own, side by side (nothing of a game is shared across processes).
                report.Alone.AddRange(AloneChecks(all).AsParallel().AsOrdered().Select(game => game.PlayAlone(dataRoot)));
                report.Start = SoakMemory.Sample();
                for (int from = 0; from < games; from += parallel)
                {
                    var wave = all.Skip(from).Take(parallel).ToList();
                    report.Waves.Add(Crowd(wave, dataRoot, report));
                }
            }
            finally
            {
                report.Strays = console.Out.Strays + console.Error.Strays;
                if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
            }
        }
        report.WallSeconds = clock.Elapsed.TotalSeconds;
        report.Print(Console.Out);
        // Every game's output, one line each in game order, to compare two soaks (say, one at a time against the crowd).
        if (Environment.GetEnvironmentVariable("GRENDIX_SOAK_RESULTS") is { Length: > 0 } file) File.WriteAllLines(file, report.Lines());
        return report.Figures();
    }

    /// <summary>One game of each difficulty, spread over the soak, to be played alone and again in the crowd.</summary>
    public static IEnumerable<SoakGame> AloneChecks(IReadOnlyList<SoakGame> all)
    {
        int kinds = SoakGame.Difficulties.Length;
        for (int k = 0; k < kinds; k++)
        {
            int i = k * all.Count / kinds;
            while (i < all.Count && i % kinds != k) i++;
            if (i < all.Count) yield return all[i];
        }
    }

    /// <summary>Plays a wave, each game on a thread of its own, the memory sampled as each game ends and once all have.</summary>
    private static SoakWave Crowd(List<SoakGame> wave, string dataRoot, SoakReport report)
    {
        var ends = new SoakOutcome[wave.Count];
        var samples = new SoakMemory[wave.Count];
        var threads = wave.Select((game, i) => new Thread(() =>
        {
            ends[i] = game.Play(dataRoot);
            samples[i] = SoakMemory.Sample();
        })
        { Name = $"soak game {game.Index}" }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        report.Outcomes.AddRange(ends);
        return new SoakWave(samples, SoakMemory.Sample());
    }

    private static int Setting(string name, int fallback, int min)
    {
        string? text = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < min)
            throw new ArgumentException($"{name} must be a whole number from {min}, not '{text}'.");
        return value;
    }
}
