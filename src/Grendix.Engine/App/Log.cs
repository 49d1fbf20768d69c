using Grendix.Engine.Hosting;

namespace Grendix.Engine.App;

/// <summary>The engine and game log. Lines go to the running loop's sink, or to the console outside one.</summary>
public static class Log
{
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var ctx = EngineContext.Current;
        if (ctx != null)
        {
            if (level >= ctx.MinimumLogLevel) ctx.LogSink(level, message);
            return;
        }
        ConsoleSink(level, message);
    }

    /// <summary>Writes warnings and errors to standard error, the rest to standard output.</summary>
    public static void ConsoleSink(LogLevel level, string message)
    {
        var line = $"[{level.ToString().ToUpperInvariant()}] {message}";
        if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}
