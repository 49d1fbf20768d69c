using System.Diagnostics;
using System.Globalization;
using Grendix.Desktop;

namespace Grendix.Bench;

/// <summary>
/// One game of the soak: the desktop build's <c>--headless --demo --seed N --difficulty D</c>, run in this
/// process on the calling thread with its console kept apart from the other games'.
/// </summary>
public sealed record SoakGame(int Index, ulong Seed, string Difficulty)
{
    /// <summary>The difficulties in the order games take turns with them.</summary>
    public static readonly string[] Difficulties = ["ghost", "easy", "normal", "hard"];

    /// <summary>The soak's game number <paramref name="index"/>: seeds count up from <paramref name="firstSeed"/>, difficulties take turns.</summary>
    public static SoakGame Of(int index, ulong firstSeed) => new(index, firstSeed + (ulong)index, Difficulties[index % Difficulties.Length]);

    /// <summary>Plays the game in this process, with its profile in a folder of its own under <paramref name="dataRoot"/>.</summary>
    public SoakOutcome Play(string dataRoot)
    {
        var output = new StringWriter(CultureInfo.InvariantCulture);
        var error = new StringWriter(CultureInfo.InvariantCulture);
        string[] args = Arguments(dataRoot);
        var clock = Stopwatch.StartNew();
        int code = -1;
        Exception? thrown = null;
        SoakConsole.Capture(output, error);
        try
        {
            code = DesktopCommandLine.Run(args, o => Desktop.Program.Run(o, error, output), output, error);
        }
        catch (Exception e)
        {
            thrown = e;
        }
        finally
        {
            SoakConsole.Capture(null, null);
        }
        return new SoakOutcome(this, code, Lines(output), Lines(error), thrown, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Plays the game alone in a fresh process of the desktop build, as a player's command line would: what
    /// it prints is the game untouched by any other game, before or beside it.
    /// </summary>
    public SoakOutcome PlayAlone(string dataRoot)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(DesktopCommandLine).Assembly.Location);
        foreach (var a in Arguments(dataRoot)) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var error = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        return new SoakOutcome(this, game.ExitCode, Lines(output), Lines(error.Result), null, clock.Elapsed.TotalSeconds);
    }

    private string[] Arguments(string dataRoot)
    {
        string folder = Path.Combine(dataRoot, $"game-{Index}-{Environment.CurrentManagedThreadId}-{Guid.NewGuid():N}");
        return ["--headless", "--demo", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--difficulty", Difficulty, "--data-dir", folder];
    }

    private static string[] Lines(StringWriter w) => Lines(w.ToString());

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
