using Grendix.Engine.App;

namespace Grendix.Engine.Hosting;

/// <summary>
/// What happens when game code called by the engine throws: the player's game logs it and goes on
/// with the frame; tests (and any loop set to rethrow) let it propagate so the fault is seen.
/// Use as <c>catch (Exception e) when (CallbackFailures.Logged) { CallbackFailures.Report(source, e); }</c>.
/// </summary>
internal static class CallbackFailures
{
    /// <summary>True when a failure is to be logged and swallowed; false when it is to propagate. Outside a loop it propagates.</summary>
    public static bool Logged => !(EngineContext.Current?.RethrowCallbackExceptions ?? true);

    public static void Report(object source, Exception e) => Log.Error($"{source}: {e}");

    /// <summary>Calls <paramref name="call"/> on <paramref name="target"/> under the policy (a static lambda keeps it free of allocations).</summary>
    public static void Run<T>(T target, Action<T> call) where T : notnull
    {
        try
        {
            call(target);
        }
        catch (Exception e) when (Logged)
        {
            Report(target, e);
        }
    }
}
