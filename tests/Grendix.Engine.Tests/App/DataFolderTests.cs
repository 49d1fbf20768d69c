/*
 * Checks how the engine treats the data folder it is given: whether it can be read, whether it can
 * be saved to, and what it logs about that. Most tests start a HeadlessHost on a path, step a
 * frame or two, then compare the static Application flags, the host's context and its logs with a
 * listing of the folder taken before the start. The last two call DataFiles directly, without a
 * host. All of them work in a scratch folder made for the single test case.
 */
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Testing;

namespace Grendix.Engine.Tests.App;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees files left in this folder by
    /// another.
    /// </summary>
    private readonly string root = TestScratch.NewFolder();

    public DataFolderTests()
    {
        // This file serves twice: as the obstacle where a folder is wanted, and as content that
        // must still read "kept" afterwards.
        File.WriteAllText(Path.Combine(root, "a-file"), "kept");
    }

    public void Dispose() => TestScratch.Delete(root);

    /// <summary>Folders no one can use, root included: a file in the way, a path through a file, kernel folders, a broken name.</summary>
    public static TheoryData<string> Unusable()
    {
        // The second name needs a folder inside a plain file; the third holds a NUL character,
        // which no file system path may contain.
        var cases = new TheoryData<string> { "a-file", "a-file/inside", "a\0b" };
        if (OperatingSystem.IsLinux())
        {
            cases.Add("/proc/grendix");
            cases.Add("/sys/grendix");
        }
        return cases;
    }

    /// <summary>
    /// Kernel paths stay absolute; the other names land under the scratch root.
    /// </summary>
    private string Resolve(string name) => name.StartsWith('/') ? name : Path.Combine(root, name);

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_data_folder_turns_saving_off_with_one_warning_and_writes_nothing(string name)
    {
        var before = Directory.GetFileSystemEntries(root);
        // The working folder is watched too, because a relative path written without a data folder
        // would end up there.
        var workingBefore = Directory.GetFileSystemEntries(Environment.CurrentDirectory);

        using var host = new HeadlessHost(dataPath: Resolve(name));
        host.StepFrames(2);

        Assert.Null(host.Context.DataPath);
        Assert.False(Application.hasDataFolder);
        Assert.False(Application.canSaveData);
        Assert.Equal("", Application.persistentDataPath);
        // Two frames have run, so a warning repeated per frame would fail here, as would an added
        // error.
        var warning = Assert.Single(host.Logs, l => l.level >= LogLevel.Warning);
        Assert.StartsWith("Saving is off", warning.message);
        Assert.Equal(before, Directory.GetFileSystemEntries(root));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(root, "a-file")));
        // Only new names ending in .tmp count, so unrelated files appearing in the working folder
        // do not fail the test.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Environment.CurrentDirectory).Except(workingBefore), e => e.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_usable_folder_is_created_once_at_start_and_left_empty()
    {
        // Neither level exists yet, so the start has to create the parent as well.
        var folder = Path.Combine(root, "nested", "Grendix");

        using var host = new HeadlessHost(dataPath: folder);
        host.StepFrame();

        Assert.Equal(folder, host.Context.DataPath);
        Assert.True(Application.hasDataFolder);
        Assert.True(Application.canSaveData);
        // Whatever is done to find out that the folder is writable must leave nothing behind.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.DoesNotContain(host.Logs, l => l.level >= LogLevel.Warning);
    }

    public static TheoryData<string> ReadOnly()
    {
        // Root writes through permission bits, so an ordinary folder's refusal is played by the write check.
        var cases = new TheoryData<string> { "probe" };
        // /proc can be listed but refuses new files, even from root.
        if (OperatingSystem.IsLinux()) cases.Add("/proc");
        return cases;
    }

    [Theory]
    [MemberData(nameof(ReadOnly))]
    public void A_read_only_folder_is_read_but_not_saved_to_with_one_warning(string kind)
    {
        var dir = kind == "probe" ? root : kind;
        var before = EntriesNotOfProcesses(dir);

        // The probe throws for whatever it is given, so the scratch folder counts as read-only
        // while the test can still use it.
        using var host = kind == "probe"
            ? new HeadlessHost(dataPath: dir, dataWriteProbe: _ => throw new IOException("Read-only file system"))
            : new HeadlessHost(dataPath: dir);
        host.StepFrame();

        Assert.Equal(dir, host.Context.DataPath);
        Assert.True(Application.hasDataFolder);
        Assert.False(Application.canSaveData);
        var warning = Assert.Single(host.Logs, l => l.level >= LogLevel.Warning);
        Assert.StartsWith("Changes will not be saved", warning.message);
        Assert.Contains(dir, warning.message);
        Assert.Equal(before, EntriesNotOfProcesses(dir));
    }

    /// <summary>
    /// The folder's entries in order, less the all-digit names /proc gives running processes: those come
    /// and go with other programs, and the game never writes such a name.
    /// </summary>
    private static string[] EntriesNotOfProcesses(string dir) =>
        Directory.GetFileSystemEntries(dir).Where(e => !Path.GetFileName(e).All(char.IsAsciiDigit)).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_host_given_no_folder_creates_none_and_does_not_warn()
    {
        using var host = new HeadlessHost();
        host.StepFrame();

        Assert.False(Application.hasDataFolder);
        // Stricter than the other tests: no message of any level is allowed.
        Assert.Empty(host.Logs);
    }

    [Fact]
    public void A_temporary_file_is_never_opened_through_an_entry_already_there()
    {
        var target = Path.Combine(root, "a-file");
        var (first, firstPath) = DataFiles.CreateExclusive(root, "save.dat");
        first.Dispose();
        // Disposing the first stream closes its file but leaves it on disk, so the same name asked
        // for again must yield a different path.
        var (second, secondPath) = DataFiles.CreateExclusive(root, "save.dat");
        second.Dispose();

        Assert.NotEqual(firstPath, secondPath);
        Assert.All(new[] { firstPath, secondPath }, p => Assert.Equal(root, Path.GetDirectoryName(p)));
        Assert.All(new[] { firstPath, secondPath }, p => Assert.Equal(0, new FileInfo(p).Length));
        Assert.Equal("kept", File.ReadAllText(target));
    }

    [Fact]
    public void Kinds_are_told_apart_without_opening_anything()
    {
        var file = Path.Combine(root, "a-file");
        // Links are judged by what they lead to: a file, a folder, or nothing.
        File.CreateSymbolicLink(Path.Combine(root, "link"), file);
        File.CreateSymbolicLink(Path.Combine(root, "dangling"), Path.Combine(root, "nothing"));
        File.CreateSymbolicLink(Path.Combine(root, "to-folder"), root);

        Assert.Equal(DataFileKind.File, DataFiles.KindOf(file));
        Assert.Equal(DataFileKind.File, DataFiles.KindOf(Path.Combine(root, "link")));
        Assert.Equal(DataFileKind.Folder, DataFiles.KindOf(root));
        Assert.Equal(DataFileKind.Folder, DataFiles.KindOf(Path.Combine(root, "to-folder")));
        Assert.Equal(DataFileKind.Missing, DataFiles.KindOf(Path.Combine(root, "nothing")));
        if (OperatingSystem.IsWindows()) return;
        // A dangling link is Other, not Missing, because an entry does stand at that path. The
        // null device is neither a plain file nor a folder.
        Assert.Equal(DataFileKind.Other, DataFiles.KindOf(Path.Combine(root, "dangling")));
        Assert.Equal(DataFileKind.Other, DataFiles.KindOf("/dev/null"));
    }
}
