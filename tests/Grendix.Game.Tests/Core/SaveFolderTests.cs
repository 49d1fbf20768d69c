/*
 * Plays a session whose data folder can't be used, then two with a good one. The first must go on
 * in memory with one warning, an empty save path and nothing written anywhere. The second saves
 * and the third reads that profile back. Each host is disposed before the next starts, because
 * SaveManager.Instance and SharedAssets are static.
 */
using Grendix.Engine.App;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Core;

/// <summary>The profile when the data folder given on the command line cannot be used.</summary>
public sealed class SaveFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static void StartScene(Scene scene) => new GameObject("SaveManager").AddComponent<SaveManager>();

    public static TheoryData<string> Unusable()
    {
        var cases = new TheoryData<string> { "a file in its place", "a path under a file" };
        // On Linux not even root can create a folder under /proc, so this case holds whatever
        // rights the tests run with.
        if (OperatingSystem.IsLinux()) cases.Add("/proc/Grendix");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_folder_plays_on_without_saving_and_a_later_good_folder_saves(string kind)
    {
        var file = folder.File("taken");
        File.WriteAllText(file, "not a folder");
        var dataDir = kind switch
        {
            "a file in its place" => file,
            "a path under a file" => Path.Combine(file, "Grendix"),
            _ => kind,
        };
        // With an empty save path, a careless write would land in the working directory under a
        // relative name, so its entries are noted beforehand.
        var workingBefore = Directory.GetFileSystemEntries(Environment.CurrentDirectory);

        using (var host = GameHost.Create(dataDir, StartScene))
        {
            var manager = SaveManager.Instance!;
            SharedAssets.saveFiles.displayName = "Unsaved";
            manager.SaveData();
            manager.LoadData();
            host.StepFrames(3);

            Assert.Equal("", manager.savePath);
            Assert.Equal("Unsaved", SharedAssets.saveFiles.displayName);
            // Starting, saving and loading together may log just one warning, not one for each
            // attempt.
            Assert.Single(host.Logs, l => l.level >= LogLevel.Warning);
        }
        Assert.Equal("not a folder", File.ReadAllText(file));
        // The file in the way is still the only entry, so nothing was made beside it.
        Assert.Equal([file], Directory.GetFileSystemEntries(folder.Path));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Environment.CurrentDirectory).Except(workingBefore),
            e => Path.GetFileName(e).StartsWith("save.dat", StringComparison.Ordinal) || e.EndsWith(".tmp", StringComparison.Ordinal));

        var good = folder.File("good");
        using (var host = GameHost.Create(good, StartScene))
        {
            SharedAssets.saveFiles.displayName = "Saved";
            SaveManager.Instance!.SaveData();
            Assert.DoesNotContain(host.Logs, l => l.level >= LogLevel.Warning);
        }
        // A new host over the same folder acts as the next session and gets the name from the
        // saved file.
        using (var host = GameHost.Create(good, StartScene))
            Assert.Equal("Saved", SharedAssets.saveFiles.displayName);
    }
}
