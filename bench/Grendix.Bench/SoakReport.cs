using System.Globalization;

namespace Grendix.Bench;

/// <summary>What the soak saw, and its summary: endings per difficulty, what went wrong, determinism and memory.</summary>
public sealed class SoakReport(int games, int parallel, double flatTolerance, double workingSetTolerance)
{
    private const double MiB = 1024 * 1024;

    // How many games at each end of the soak the memory is compared over.
    private const int Compared = 10;

    public List<SoakOutcome> Outcomes { get; } = new();

    /// <summary>The determinism checks' games, each played alone in a process of its own before the crowd.</summary>
    public List<SoakOutcome> Alone { get; } = new();

    public List<SoakWave> Waves { get; } = new();

    /// <summary>Memory before the crowd.</summary>
    public SoakMemory Start { get; set; }

    /// <summary>Console writes made outside every game's thread.</summary>
    public int Strays { get; set; }

    public double WallSeconds { get; set; }

    public int Exceptions => Outcomes.Concat(Alone).Sum(o => o.Exceptions);

    public int Warnings => Outcomes.Concat(Alone).Sum(o => o.Warnings.Count());

    public int Failures => Outcomes.Concat(Alone).Sum(o => o.Failures.Count());

    public int Unexpected => Outcomes.Concat(Alone).Sum(o => o.Unexpected.Count());

    public int Results => Outcomes.Count(o => o.Result != null);

    /// <summary>Games whose exit code disagrees with their result line (a loss reported as success, or the reverse).</summary>
    public int ExitMismatches => Outcomes.Concat(Alone).Count(o => !o.ExitAgrees);

    /// <summary>Games played alone whose output differs from the same game's in the crowd.</summary>
    public IEnumerable<(SoakOutcome alone, SoakOutcome crowd)> Differing =>
        from a in Alone
        join c in Outcomes on a.Game.Index equals c.Game.Index
        where !a.Output.SequenceEqual(c.Output)
        select (a, c);

    /// <summary>Median heap and working set as the first ten games ended, and as the last ten did (in game order, whatever the waves).</summary>
    public (SoakMemory first, SoakMemory last) AtGameEnds
    {
        get
        {
            var ends = Waves.SelectMany(w => w.AtGameEnds).ToList();
            return (Median(ends.Take(Compared).ToList()), Median(ends.TakeLast(Compared).ToList()));
        }
    }

    public bool HeapFlat => Flat(AtGameEnds.first.HeapBytes, AtGameEnds.last.HeapBytes) && Flat(Waves[0].AfterAll.HeapBytes, Waves[^1].AfterAll.HeapBytes);

    public bool WorkingSetFlat => AtGameEnds.last.WorkingSetBytes <= AtGameEnds.first.WorkingSetBytes * (1 + workingSetTolerance);

    public bool Clean => Exceptions == 0 && Warnings == 0 && Failures == 0 && Unexpected == 0 && Strays == 0 && ExitMismatches == 0
        && Results == games && Outcomes.Count == games && !Differing.Any() && HeapFlat && WorkingSetFlat;

    public void Print(TextWriter o)
    {
        var ci = CultureInfo.InvariantCulture;
        o.WriteLine(string.Create(ci, $"soak: {Outcomes.Count} games, {parallel} at a time in one process, wall {WallSeconds:0.0} s ({Outcomes.Sum(g => g.GameSeconds):0} game s in all)"));
        foreach (var level in SoakGame.Difficulties)
        {
            var of = Outcomes.Where(g => g.Game.Difficulty == level).ToList();
            if (of.Count == 0) continue;
            var counts = of.GroupBy(g => g.Ending).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Count()} {g.Key}");
            o.WriteLine(string.Create(ci, $"  {level,-6}: {of.Count} games: {string.Join(", ", counts)}; median game {Measure.Median(of.Select(g => g.GameSeconds).ToArray()):0.0} s, median wall {Measure.Median(of.Select(g => g.WallSeconds).ToArray()):0.00} s"));
        }
        foreach (var why in Outcomes.Where(g => g.Ending == "gave up").GroupBy(g => $"{g.Game.Difficulty}: {Reason(g.Result!)}").OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal))
            o.WriteLine(string.Create(ci, $"    gave up {why.Count()}x, {why.Key}"));
        o.WriteLine(string.Create(ci, $"result lines: {Results} of {games}; exit codes that disagree with them: {ExitMismatches}"));
        o.WriteLine(string.Create(ci, $"exceptions: {Exceptions}; errors: {Failures}; warnings: {Warnings}; other output: {Unexpected}; stray console writes: {Strays}"));
        foreach (var line in Outcomes.Concat(Alone).SelectMany(g => g.Failures.Concat(g.Warnings).Concat(g.Unexpected).Concat(g.Thrown != null ? [g.Thrown.ToString()] : [])).Distinct().Take(10))
            o.WriteLine("  " + line);
        // One of them whole, stack and all, so a fault can be found without another run.
        if (Outcomes.Concat(Alone).FirstOrDefault(g => g.Exceptions > 0) is { } broken)
        {
            o.WriteLine($"  the first game with an exception, seed {broken.Game.Seed} {broken.Game.Difficulty}:");
            foreach (var line in (broken.Thrown != null ? broken.Thrown.ToString().Split('\n') : broken.Errors).Take(40)) o.WriteLine("    " + line.TrimEnd());
        }
        var info = Outcomes.SelectMany(g => g.Output).Where(l => l.StartsWith("[INFO] ", StringComparison.Ordinal)).Select(Shape).Distinct(StringComparer.Ordinal);
        o.WriteLine("info lines (the expected ones, numbers as #): " + string.Join(" | ", info));
        var differing = Differing.ToList();
        o.WriteLine(string.Create(ci, $"determinism: {Alone.Count - differing.Count} of {Alone.Count} games printed the same alone, each in its own process, as in the crowd (seeds {string.Join(", ", Alone.Select(a => $"{a.Game.Seed} {a.Game.Difficulty}"))})"));
        foreach (var (a, c) in differing)
            o.WriteLine($"  seed {a.Game.Seed} {a.Game.Difficulty}: alone '{a.Result}', in the crowd '{c.Result}'");
        var (first, last) = AtGameEnds;
        o.WriteLine(string.Create(ci, $"memory before the crowd: heap {Start.HeapBytes / MiB:0.0} MiB, working set {Start.WorkingSetBytes / MiB:0} MiB"));
        o.WriteLine(string.Create(ci, $"heap at game ends (median, full GC): first {Math.Min(Compared, games)} games {first.HeapBytes / MiB:0.0} MiB, last {Math.Min(Compared, games)} {last.HeapBytes / MiB:0.0} MiB ({Change(first.HeapBytes, last.HeapBytes)})"));
        o.WriteLine(string.Create(ci, $"heap after a whole wave: first {Waves[0].AfterAll.HeapBytes / MiB:0.0} MiB, last {Waves[^1].AfterAll.HeapBytes / MiB:0.0} MiB ({Change(Waves[0].AfterAll.HeapBytes, Waves[^1].AfterAll.HeapBytes)}); each wave: {string.Join(" ", Waves.Select(w => (w.AfterAll.HeapBytes / MiB).ToString("0.0", ci)))}"));
        o.WriteLine(string.Create(ci, $"working set at game ends (median): first {first.WorkingSetBytes / MiB:0} MiB, last {last.WorkingSetBytes / MiB:0} MiB ({Change(first.WorkingSetBytes, last.WorkingSetBytes)}); after each wave: {string.Join(" ", Waves.Select(w => (w.AfterAll.WorkingSetBytes / MiB).ToString("0", ci)))}; flat means within {workingSetTolerance:P0}, the heap within {flatTolerance:P0}"));
        // Tiered compilation keeps recompiling warm methods for a while; that code is working set no game holds.
        o.WriteLine(string.Create(ci, $"IL compiled by the runtime at game ends (median): first {first.CompiledIlBytes / 1024.0:0} KiB, last {last.CompiledIlBytes / 1024.0:0} KiB ({Change(first.CompiledIlBytes, last.CompiledIlBytes)})"));
        o.WriteLine(Clean ? "soak: clean" : $"soak: NOT CLEAN ({string.Join(", ", Problems())})");
    }

    /// <summary>Each game's seed, difficulty and output on one line, in game order.</summary>
    public IEnumerable<string> Lines() => Outcomes.OrderBy(g => g.Game.Index).Select(g => $"{g.Game.Seed} {g.Game.Difficulty}: {string.Join(" | ", g.Output)}");

    public IEnumerable<Figure> Figures()
    {
        var (first, last) = AtGameEnds;
        yield return new Figure("soak-games", Outcomes.Count, "games");
        yield return new Figure("soak-escaped", Outcomes.Count(o => o.Ending == "escaped"), "games");
        yield return new Figure("soak-exceptions", Exceptions, "exceptions");
        yield return new Figure("soak-warnings", Warnings, "warnings");
        yield return new Figure("soak-heap-first", first.HeapBytes / MiB, "MiB");
        yield return new Figure("soak-heap-last", last.HeapBytes / MiB, "MiB");
        yield return new Figure("soak-working-set-first", first.WorkingSetBytes / MiB, "MiB");
        yield return new Figure("soak-working-set-last", last.WorkingSetBytes / MiB, "MiB");
        yield return new Figure("soak-wall", WallSeconds, "s");
    }

    private IEnumerable<string> Problems()
    {
        if (Exceptions > 0) yield return "exceptions";
        if (Failures > 0) yield return "errors";
        if (Warnings > 0) yield return "warnings";
        if (Unexpected > 0 || Strays > 0) yield return "other output";
        if (Results != games || Outcomes.Count != games) yield return "result lines missing";
        if (ExitMismatches > 0) yield return "exit codes disagree";
        if (Differing.Any()) yield return "a game differed in the crowd";
        if (!HeapFlat) yield return "heap grew";
        if (!WorkingSetFlat) yield return "working set grew";
    }

    private bool Flat(long first, long last) => last <= first * (1 + flatTolerance);

    private static SoakMemory Median(IReadOnlyList<SoakMemory> at)
        => new(Median(at, m => m.HeapBytes), Median(at, m => m.WorkingSetBytes), Median(at, m => m.CompiledIlBytes));

    private static long Median(IReadOnlyList<SoakMemory> at, Func<SoakMemory, long> of) => (long)Measure.Median(at.Select(m => (double)of(m)).ToArray());

    // Rounded first, so a change too small to show reads "0.0%" rather than a signed zero.
    private static string Change(long first, long last) => string.Create(CultureInfo.InvariantCulture, $"{Math.Round((last - first) * 100.0 / first, 1):+0.0;-0.0;0.0}%");

    // "result: gave up at 66.1 s (day 3): X was never offered (stuck ...)" reads as "X was never offered".
    private static string Reason(string result)
    {
        int colon = result.IndexOf("): ", StringComparison.Ordinal);
        string why = colon < 0 ? result : result[(colon + 3)..];
        int detail = why.IndexOf(" (", StringComparison.Ordinal);
        return detail < 0 ? why : why[..detail];
    }

    private static string Shape(string line) => System.Text.RegularExpressions.Regex.Replace(line, @"\d+(\.\d+)?", "#");
}
