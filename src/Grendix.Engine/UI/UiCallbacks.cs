using Grendix.Engine.Hosting;

namespace Grendix.Engine.UI;

/// <summary>Runs game code from UI events the way component callbacks run: logged, or rethrown in tests.</summary>
internal static class UiCallbacks
{
    public static void Run(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (CallbackFailures.Logged)
        {
            CallbackFailures.Report("UI event listener", e);
        }
    }
}
