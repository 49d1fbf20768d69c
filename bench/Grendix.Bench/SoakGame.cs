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

    /// <summary>Plays the game with its profile in a folder of its own under <paramref name="dataRoot"/>.</summary>
    public SoakOutcome Play(string dataRoot)
    {
        var output = new StringWriter(CultureInfo.InvariantCulture);
        var error = new StringWriter(CultureInfo.InvariantCulture);
        string folder = Path.Combine(dataRoot, $"game-{Index}-{Environment.CurrentManagedThreadId}-{Guid.NewGuid():N}");
        string[] args = ["--headless", "--demo", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--difficulty", Difficulty, "--data-dir", folder];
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

    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
