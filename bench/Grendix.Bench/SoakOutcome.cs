using System.Globalization;
using System.Text.RegularExpressions;

namespace Grendix.Bench;

/// <summary>What one soak game printed and how it ended.</summary>
/// <param name="Output">Its standard output, line by line (the info lines, then the result line).</param>
/// <param name="Errors">Its standard error, line by line: warnings, errors and bad command lines.</param>
/// <param name="Thrown">An exception that came out of the game, which a player's run would have died of.</param>
public sealed partial record SoakOutcome(SoakGame Game, int ExitCode, string[] Output, string[] Errors, Exception? Thrown, double WallSeconds)
{
    /// <summary>The game's result line, or null when it printed none.</summary>
    public string? Result => Output.LastOrDefault(l => l.StartsWith("result: ", StringComparison.Ordinal));

    /// <summary>"escaped", "game over", "gave up", or another word the result line starts with; "none" without one.</summary>
    public string Ending => Result is { } r ? EndingPattern().Match(r) is { Success: true } m ? m.Groups[1].Value : r : "none";

    /// <summary>Game seconds the result line reports, or 0.</summary>
    public double GameSeconds => Result is { } r && SecondsPattern().Match(r) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;

    /// <summary>Whether the exit code says what the result line does: 0 for an escape and only for one.</summary>
    public bool ExitAgrees => (ExitCode == 0) == (Ending == "escaped");

    /// <summary>Lines the game logged or printed at warning level.</summary>
    public IEnumerable<string> Warnings => Errors.Where(l => l.StartsWith("[WARNING]", StringComparison.Ordinal));

    /// <summary>Everything on standard error that is not a warning (logged errors, a refused command line), a stack trace's own lines left out.</summary>
    public IEnumerable<string> Failures => Errors.Where(l => !l.StartsWith("[WARNING]", StringComparison.Ordinal) && !l.StartsWith("at ", StringComparison.Ordinal) && !l.StartsWith("---", StringComparison.Ordinal));

    /// <summary>Exceptions seen: one thrown out of the game, and each one the loop caught and logged.</summary>
    public int Exceptions => (Thrown != null ? 1 : 0) + Errors.Count(l => ExceptionPattern().IsMatch(l));

    /// <summary>Standard output lines other than the result line and the expected info lines.</summary>
    public IEnumerable<string> Unexpected => Output.Where(l => l != Result && !l.StartsWith("[INFO] ", StringComparison.Ordinal));

    [GeneratedRegex(@"^result: (escaped|game over|gave up|unfinished)")]
    private static partial Regex EndingPattern();

    [GeneratedRegex(@" at (\d+(?:\.\d+)?) s")]
    private static partial Regex SecondsPattern();

    // A logged exception reads "<source>: System.SomethingException: message".
    [GeneratedRegex(@"\b\w+(\.\w+)*Exception\b:")]
    private static partial Regex ExceptionPattern();
}
