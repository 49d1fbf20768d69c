using System.Runtime.InteropServices;
using System.Security;

namespace Grendix.Engine.App;

/// <summary>
/// File-system checks for the player's data folder, which may hold anything: links, pipes, folders
/// where files belong. Nothing here follows a link when it writes or blocks on something that is not a file.
/// </summary>
public static partial class DataFiles
{
    /// <summary>
    /// Creates <paramref name="folder"/> if needed and proves a file can be written there. Returns the full
    /// path, or null with the <paramref name="reason"/> it cannot be used. A folder that exists but cannot be
    /// written is still returned, with <paramref name="writable"/> false and the reason: its files can be read.
    /// <paramref name="probeWrite"/> (a test's stand-in for a read-only file system) replaces the probe file.
    /// Never throws.
    /// </summary>
    public static string? TryPrepareFolder(string folder, out string reason, out bool writable, Action<string>? probeWrite = null)
    {
        writable = false;
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            reason = "it cannot be created: " + e.Message;
            return null;
        }
        try
        {
            (probeWrite ?? ProbeWrite)(full);
            reason = "";
            writable = true;
            return full;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            reason = "nothing can be written there: " + e.Message;
            // A read-only folder (a write-protected disk, a locked profile) still holds the player's files.
            return KindOf(full) == DataFileKind.Folder ? full : null;
        }
    }

    /// <summary>Proves a file can be made in <paramref name="folder"/> by making one and taking it away; throws the file system's fault where it cannot.</summary>
    public static void ProbeWrite(string folder)
    {
        var (probe, probePath) = CreateExclusive(folder, ".write-test");
        probe.Dispose();
        File.Delete(probePath);
    }

    /// <summary>
    /// Creates a new, empty file under a fresh name <c>prefix.&lt;random&gt;.tmp</c> in <paramref name="folder"/>.
    /// Creation is exclusive, so an existing entry (a link planted there included) is never opened.
    /// </summary>
    public static (FileStream stream, string path) CreateExclusive(string folder, string prefix)
    {
        var path = Path.Combine(folder, $"{prefix}.{Guid.NewGuid():N}.tmp");
        return (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None), path);
    }

    /// <summary>
    /// What sits at <paramref name="path"/>, following links. Asks the file system without opening
    /// anything, so a named pipe or a device there cannot block the caller.
    /// </summary>
    public static DataFileKind KindOf(string path)
    {
        if (Directory.Exists(path)) return DataFileKind.Folder;
        if (!File.Exists(path)) return DataFileKind.Missing;
        if (OperatingSystem.IsWindows()) return File.GetAttributes(path).HasFlag(FileAttributes.Device) ? DataFileKind.Other : DataFileKind.File;
        return UnixKind(path);
    }

    /// <summary>Whether <paramref name="e"/> is one of the failures a path or the file system can raise.</summary>
    public static bool IsFileSystemFault(Exception e)
        => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;

    private static DataFileKind UnixKind(string path)
    {
        FileStatus status;
        try
        {
            if (Stat(path, out status) != 0) return File.Exists(path) ? DataFileKind.Other : DataFileKind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the runtime's stat the type is unknown; refusing is safer than opening a pipe.
            return DataFileKind.Other;
        }
        return (status.Mode & TypeMask) switch
        {
            RegularType => DataFileKind.File,
            FolderType => DataFileKind.Folder,
            _ => DataFileKind.Other,
        };
    }

    // The runtime's own portable stat (the one File and Directory use); its mode keeps the POSIX type bits.
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    [StructLayout(LayoutKind.Sequential)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        public long ATime, ATimeNsec, MTime, MTimeNsec, CTime, CTimeNsec, BirthTime, BirthTimeNsec;
        public long Dev, RDev, Ino;
        public uint UserFlags;

        // Room for fields later runtimes may append.
        public long Spare0, Spare1, Spare2, Spare3, Spare4, Spare5, Spare6, Spare7;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, out FileStatus status);
}
