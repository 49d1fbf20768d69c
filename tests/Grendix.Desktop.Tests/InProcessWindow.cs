namespace Grendix.Desktop.Tests;

/// <summary>
/// Tests that open a GL window inside the test process take turns: raylib keeps one window and one GL
/// context per process, and two at once corrupt its heap.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";
}
