using Grendix.Testing;

namespace Grendix.Game.Tests.Support;

/// <summary>A fresh folder of the test run's scratch folder, removed on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = TestScratch.NewFolder();

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => TestScratch.Delete(Path);
}
