namespace Grendix.Engine.App;

/// <summary>How serious a log line is; sinks drop lines below their minimum.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
