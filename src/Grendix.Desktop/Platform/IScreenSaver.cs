namespace Grendix.Desktop.Platform;

/// <summary>The display's idle timer, which blanks the screen when no input has come for a while.</summary>
internal interface IScreenSaver
{
    /// <summary>Restarts the idle timer as input would, and says the display's timeout in seconds (0: it never blanks).</summary>
    int Reset();
}
