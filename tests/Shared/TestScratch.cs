namespace Grendix.Testing;

/// <summary>
/// Scratch folders for one test run: all under one folder of the run in the system temp folder, which
/// is removed when the run ends, so a test that fails before its own clean-up leaves nothing behind.
/// </summary>
internal static class TestScratch
{
    private static readonly Lazy<string> RunFolder = new(CreateRunFolder);

    /// <summary>The run's own folder.</summary>
    public static string Root => RunFolder.Value;

    /// <summary>A fresh, empty folder under the run's folder.</summary>
    public static string NewFolder()
    {
        var path = Path.Combine(Root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>A path under the run's folder that does not exist yet.</summary>
    public static string NewPath() => Path.Combine(Root, Guid.NewGuid().ToString("N"));

    /// <summary>Removes <paramref name="path"/> and what it holds; a file still open elsewhere goes with the run's folder.</summary>
    public static void Delete(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string CreateRunFolder()
    {
#pragma warning disable RS0030 // the one place that may use the system temp folder
        var path = Path.Combine(Path.GetTempPath(), $"grendix-tests-{Environment.ProcessId}-{Guid.NewGuid():N}");
#pragma warning restore RS0030
        Directory.CreateDirectory(path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(path);
        return path;
    }
}
