namespace Grendix.Engine.App;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
