using Grendix.Engine.Hosting;

namespace Grendix.Game.Core;

/// <summary>
/// Reads and replaces <c>save.dat</c> without ever leaving half a profile: writes go to a temporary
/// file in the same folder that then replaces the old one; a file that cannot be read is kept aside
/// as <c>save.dat.bad</c>. Every failure is logged as one line and nothing is thrown.
/// </summary>
internal static class SaveFileStore
{
    /// <summary>No profile is this large; anything bigger is not ours and is not read into memory.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Whether anything (a file, or something else in its place) sits at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => DataFiles.KindOf(path) != DataFileKind.Missing;

    /// <summary>Reads the record at <paramref name="path"/>, or moves the unreadable thing aside and returns null.</summary>
    public static SaveFile? TryLoad(string path) => TryLoad(path, out _);

    /// <summary>
    /// As <see cref="TryLoad(string)"/>, with every field brought into its range (<see cref="SaveFileRanges"/>);
    /// <paramref name="mended"/> tells whether any was, which one warning names.
    /// </summary>
    public static SaveFile? TryLoad(string path, out bool mended)
    {
        mended = false;
        var save = TryRead(path, "profile", MaxFileBytes, static b => SaveFileFormat.Read(b));
        if (save == null) return null;
        var changes = SaveFileRanges.Mend(save);
        if (changes.Count == 0) return save;
        mended = true;
        var message = $"The profile {path} held values out of their range; they were brought back: {string.Join(", ", changes)}.";
        // A read-only folder keeps the file as it is, and each load (every opening of the options) would say it again.
        if (EngineContext.Current?.Service<WarnedMends>().messages.Add(message) ?? true) Log.Warning(message);
        return save;
    }

    private sealed class WarnedMends
    {
        public readonly HashSet<string> messages = new();
    }

    /// <summary>
    /// Reads a data file of at most <paramref name="maxBytes"/> through <paramref name="parse"/> (which throws
    /// <see cref="InvalidDataException"/> on bad content), or moves the unreadable thing aside and returns null.
    /// </summary>
    internal static T? TryRead<T>(string path, string what, int maxBytes, Func<byte[], T> parse)
        where T : class
    {
        string reason;
        try
        {
            return parse(ReadCapped(path, maxBytes, what));
        }
        catch (InvalidDataException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        MoveAside(path, reason, what);
        return null;
    }

    /// <summary>Writes <paramref name="save"/> to <paramref name="path"/>; false (logged) when it could not.</summary>
    public static bool TrySave(string path, SaveFile save) => TrySave(path, save, static (folder, prefix) => DataFiles.CreateExclusive(folder, prefix));

    /// <summary>As <see cref="TrySave(string, SaveFile)"/>, with the temporary file made by <paramref name="createTemp"/> (folder, name prefix).</summary>
    internal static bool TrySave(string path, SaveFile save, Func<string, string, (Stream stream, string path)> createTemp)
        => TryReplace(path, SaveFileFormat.Write(save), "profile", createTemp);

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> through a fresh temporary file; false (logged) when it could not.</summary>
    internal static bool TryReplace(string path, byte[] bytes, string what, Func<string, string, (Stream stream, string path)>? createTemp = null)
    {
        createTemp ??= static (folder, prefix) => DataFiles.CreateExclusive(folder, prefix);
        var folder = Path.GetDirectoryName(path);
        if (!Path.IsPathFullyQualified(path) || string.IsNullOrEmpty(folder))
        {
            // A relative path would land in whatever the working directory happens to be.
            Log.Error($"The {what} was not saved: '{path}' is not a full path.");
            return false;
        }
        string? temp = null;
        try
        {
            // A fresh name, created exclusively: whatever already sits in the folder (a link planted as
            // the temporary file included) is never written through.
            var (stream, created) = createTemp(folder, Path.GetFileName(path));
            temp = created;
            using (stream)
            {
                stream.Write(bytes);
                if (stream is FileStream fs) fs.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
            RemoveLeftovers(folder, Path.GetFileName(path));
            return true;
        }
        catch (Exception e) when (DataFiles.IsFileSystemFault(e))
        {
            Log.Error($"The {what} could not be saved to {path}: {e.Message}");
            if (temp != null) TryDelete(temp);
            return false;
        }
    }

    private static byte[] ReadCapped(string path, int maxBytes, string what)
    {
        switch (DataFiles.KindOf(path))
        {
            case DataFileKind.Folder: throw new InvalidDataException("a folder is in its place");
            // A pipe would block the read forever, a device could stream without end.
            case DataFileKind.Other: throw new InvalidDataException("it is not a regular file");
        }
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > maxBytes) throw new InvalidDataException($"it is {fs.Length} bytes, far more than a {what}");
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        return bytes;
    }

    private static void MoveAside(string path, string reason, string what)
    {
        try
        {
            var bad = AsideName(path);
            File.Delete(bad);
            if (Directory.Exists(path)) Directory.Move(path, bad);
            else File.Move(path, bad);
            Log.Warning($"The {what} {path} could not be read ({reason}); it was kept aside as {bad}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The {what} {path} could not be read ({reason}) nor kept aside ({e.Message}).");
        }
    }

    /// <summary>
    /// Where a bad file goes: <c>.bad</c>, replacing an older bad file there, but never into or over a folder
    /// (one kept aside earlier holds whatever stood at the path), which moves it on to <c>.bad.2</c>, <c>.bad.3</c>, ...
    /// </summary>
    private static string AsideName(string path)
    {
        var bad = path + ".bad";
        for (int n = 2; DataFiles.KindOf(bad) == DataFileKind.Folder; n++)
        {
            if (n > MaxAsideCopies) throw new IOException($"{path}.bad to {bad} are all folders");
            bad = $"{path}.bad.{n}";
        }
        return bad;
    }

    private const int MaxAsideCopies = 20;

    /// <summary>A temporary file this much older than the file just saved is a leftover; a younger one may be another game's save in progress.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Removes temporary files an interrupted save left behind (only names of the exact form we create;
    /// deleting a link removes the link, never what it points to). Several games may share the folder, so
    /// only files older than <see cref="LeftoverAge"/> go. Ages are read against the file just written, on
    /// the file system's own clock, so a game's clock and a shared disk's need not agree.
    /// </summary>
    private static void RemoveLeftovers(string folder, string prefix)
    {
        try
        {
            var saved = new FileInfo(Path.Combine(folder, prefix)).LastWriteTimeUtc;
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, prefix + ".*.tmp"))
            {
                var middle = Path.GetFileName(entry)[(prefix.Length + 1)..^4];
                if (middle.Length != 32 || !middle.All(char.IsAsciiHexDigitLower) || DataFiles.KindOf(entry) == DataFileKind.Folder) continue;
                // The entry's own time: a link is judged by when it was made, not by what it points to.
                if (saved - new FileInfo(entry).LastWriteTimeUtc > LeftoverAge) TryDelete(entry);
            }
        }
        catch (Exception e) when (DataFiles.IsFileSystemFault(e))
        {
            Log.Debug($"Old temporary files of {prefix} in {folder} were left: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _ = e;
        }
    }
}
