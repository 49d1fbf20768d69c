namespace Grendix.Game.Tests.Support;

/// <summary>A table of Unix file-type cases (pipes, devices); shown as skipped on Windows, which has none in its folders.</summary>
internal sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file types only";
    }
}
