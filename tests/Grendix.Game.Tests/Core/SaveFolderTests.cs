/*
 * Checks that the game keeps running when its data folder cannot be used or written, and that it
 * says so without flooding the log. One test gives paths that can never become a folder, then a
 * good one. The other two put files in a real folder and make the write probe throw, so loading
 * works while saving is refused. The hosts are closed before the disk is compared, so that
 * anything written on close is caught too.
 */
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Core;

/// <summary>The profile when the data folder given on the command line cannot be used.</summary>
public sealed class SaveFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static void StartScene(Scene scene) => new GameObject("SaveManager").AddComponent<SaveManager>();

    /// <summary>
    /// Linux refuses new entries under /proc even to root, so that path is unusable whoever runs
    /// the tests. Other systems get only the two portable cases.
    /// </summary>
    public static TheoryData<string> Unusable()
    {
        var cases = new TheoryData<string> { "a file in its place", "a path under a file" };
        if (OperatingSystem.IsLinux()) cases.Add("/proc/Grendix");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_folder_plays_on_without_saving_and_a_later_good_folder_saves(string kind)
    {
        var file = folder.File("taken");
        // The file is written for every kind, so the later check that the folder holds this one
        // entry applies to each case.
        File.WriteAllText(file, "not a folder");
        // The first two kinds are labels turned into paths; any other kind is itself the path.
        var dataDir = kind switch
        {
            "a file in its place" => file,
            "a path under a file" => Path.Combine(file, "Grendix"),
            _ => kind,
        };
        // With an empty save path, a careless write would land in the working directory, so its
        // entries are noted beforehand and only new ones are examined afterwards.
        var workingBefore = Directory.GetFileSystemEntries(Environment.CurrentDirectory);

        using (var host = GameHost.Create(dataDir, StartScene))
        {
            var manager = SaveManager.Instance!;
            SharedAssets.saveFiles.displayName = "Unsaved";
            manager.SaveData();
            // Loading with nowhere to read from must leave the asset alone, so "Unsaved" is still
            // expected below.
            manager.LoadData();
            host.StepFrames(3);

            Assert.Equal("", manager.savePath);
            Assert.Equal("Unsaved", SharedAssets.saveFiles.displayName);
            // One warning covers start, save, load and three frames; a second for any of these
            // would fail here.
            Assert.Single(host.Logs, l => l.level >= LogLevel.Warning);
        }
        Assert.Equal("not a folder", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFileSystemEntries(folder.Path));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Environment.CurrentDirectory).Except(workingBefore),
            e => Path.GetFileName(e).StartsWith("save.dat", StringComparison.Ordinal) || e.EndsWith(".tmp", StringComparison.Ordinal));

        // This folder does not exist yet, so the host also has to create it.
        var good = folder.File("good");
        using (var host = GameHost.Create(good, StartScene))
        {
            SharedAssets.saveFiles.displayName = "Saved";
            SaveManager.Instance!.SaveData();
            Assert.DoesNotContain(host.Logs, l => l.level >= LogLevel.Warning);
        }
        using (var host = GameHost.Create(good, StartScene))
            Assert.Equal("Saved", SharedAssets.saveFiles.displayName);
    }

    /// <summary>
    /// Maps each entry's name to its bytes. A subfolder would make ReadAllBytes throw, so a folder
    /// created by mistake fails the test as well.
    /// </summary>
    private static Dictionary<string, byte[]> Contents(string dir)
        => Directory.GetFileSystemEntries(dir).ToDictionary(e => Path.GetFileName(e), File.ReadAllBytes);

    [Fact]
    public void A_read_only_folder_loads_the_profile_and_settings_says_changes_are_not_saved_and_writes_nothing()
    {
        var dir = folder.Path;
        var ghost = SaveFile.FreshProfile();
        ghost.difficulty = Difficulty.Ghost;
        ghost.displayName = "Wren";
        File.WriteAllBytes(Path.Combine(dir, "save.dat"), SaveFileFormat.Write(ghost));
        // Both values differ from what the game would start with if it had not read the files, as
        // the profile's do.
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "fieldOfView = 95\nbrightnessChosen = True\n");
        var before = Contents(dir);

        // Root writes through permission bits, so the folder's refusal is played by the write check.
        using (var host = new HeadlessHost(GameScenes.All, seed: 1, dataPath: dir, setup: GameSetup.Register,
            dataWriteProbe: _ => throw new UnauthorizedAccessException("Read-only file system")))
        {
            host.LoadScene(GameScenes.Start);
            host.StepFrames(3);

            Assert.Equal(Difficulty.Ghost, SharedAssets.saveFiles.difficulty);
            Assert.Equal("Wren", SharedAssets.saveFiles.displayName);
            Assert.Equal(95f, GameSettings.Current.fieldOfView);
            var warning = Assert.Single(host.Logs, l => l.level >= LogLevel.Warning);
            Assert.StartsWith("Changes will not be saved", warning.message, StringComparison.Ordinal);

            SharedAssets.saveFiles.displayName = "Changed";
            SaveManager.Instance!.SaveData();
            // A refused settings save is reported as false, not thrown.
            Assert.False(SettingsFile.Save());
        }
        // Compared after the host has closed, so the changed name must not have reached the disk
        // on shutdown either.
        Assert.Equal(before, Contents(dir));
    }

    [Fact]
    public void A_read_only_profile_out_of_range_is_mended_each_load_and_warned_about_once()
    {
        var bad = SaveFile.FreshProfile();
        // The value 253 is no difficulty, so loading replaces it with Easy.
        bad.difficulty = 253;
        File.WriteAllBytes(folder.File("save.dat"), SaveFileFormat.Write(bad));

        using var host = new HeadlessHost(GameScenes.All, seed: 1, dataPath: folder.Path, setup: GameSetup.Register,
            dataWriteProbe: _ => throw new UnauthorizedAccessException("Read-only file system"));
        host.LoadScene(GameScenes.Start);
        // The scene's start has loaded the profile once already. The file cannot be rewritten, so
        // these two loads meet the same bad value and must mend it again without a second warning.
        SaveManager.Instance!.LoadData();
        SaveManager.Instance!.LoadData();

        Assert.Equal(Difficulty.Easy, SharedAssets.saveFiles.difficulty);
        // The text is matched as well as the level, because the read-only folder logs a warning of
        // its own.
        Assert.Single(host.Logs, l => l.level >= LogLevel.Warning && l.message.Contains("difficulty 253", StringComparison.Ordinal));
    }
}
