using System.Text;

namespace Grendix.Bench;

/// <summary>
/// Standard output or error shared by games on several threads: what a soak game's thread writes goes
/// to that game's own writer, so each game's lines are kept apart; what any other thread writes goes to
/// the real console and is counted, since no game owns it.
/// </summary>
public sealed class SoakConsole : TextWriter
{
    [ThreadStatic]
    private static TextWriter? gameOut;

    [ThreadStatic]
    private static TextWriter? gameError;

    private readonly TextWriter console;
    private readonly bool isError;
    private int strays;

    private SoakConsole(TextWriter console, bool isError)
    {
        this.console = console;
        this.isError = isError;
    }

    public override Encoding Encoding => console.Encoding;

    /// <summary>Writes of text (a line or part of one) made by a thread that was running no soak game.</summary>
    public int Strays => Volatile.Read(ref strays);

    /// <summary>Routes <see cref="Console.Out"/> and <see cref="Console.Error"/> through soak consoles until the returned scope is disposed.</summary>
    public static Installed Install()
    {
        var (output, error) = (Console.Out, Console.Error);
        var routed = new Installed(new SoakConsole(output, false), new SoakConsole(error, true), output, error);
        Console.SetOut(routed.Out);
        Console.SetError(routed.Error);
        return routed;
    }

    /// <summary>Sends this thread's console writes to <paramref name="output"/> and <paramref name="error"/>; nulls end that.</summary>
    public static void Capture(TextWriter? output, TextWriter? error) => (gameOut, gameError) = (output, error);

    // A character alone is part of a line, which is counted once.
    public override void Write(char value) => (Own() ?? console).Write(value);

    public override void Write(string? value) => Target().Write(value);

    public override void WriteLine(string? value) => Target().WriteLine(value);

    public override void Flush() => (Own() ?? console).Flush();

    private TextWriter? Own() => isError ? gameError : gameOut;

    private TextWriter Target()
    {
        if (Own() is { } own) return own;
        Interlocked.Increment(ref strays);
        return console;
    }

    /// <summary>The routed console; disposing puts the real one back.</summary>
    public sealed class Installed(SoakConsole output, SoakConsole error, TextWriter realOut, TextWriter realError) : IDisposable
    {
        public SoakConsole Out { get; } = output;
        public SoakConsole Error { get; } = error;

        /// <summary>The real standard output, for the soak's own summary.</summary>
        public TextWriter RealOut { get; } = realOut;

        public void Dispose()
        {
            Console.SetOut(RealOut);
            Console.SetError(realError);
        }
    }
}
