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
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>Reads the record at <paramref name="path"/>, or moves the unreadable thing aside and returns null.</summary>
    public static SaveFile? TryLoad(string path)
    {
        string reason;
        try
        {
            return SaveFileFormat.Read(ReadCapped(path));
        }
        catch (InvalidDataException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        MoveAside(path, reason);
        return null;
    }

    /// <summary>Writes <paramref name="save"/> to <paramref name="path"/>; false (logged) when it could not.</summary>
    public static bool TrySave(string path, SaveFile save)
    {
        var bytes = SaveFileFormat.Write(save);
        var temp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The profile could not be saved to {path}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private static byte[] ReadCapped(string path)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("a folder is in its place");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > MaxFileBytes) throw new InvalidDataException($"it is {fs.Length} bytes, far more than a profile");
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        return bytes;
    }

    private static void MoveAside(string path, string reason)
    {
        var bad = path + ".bad";
        try
        {
            if (Directory.Exists(bad)) Directory.Delete(bad, recursive: true);
            else File.Delete(bad);
            if (Directory.Exists(path)) Directory.Move(path, bad);
            else File.Move(path, bad);
            Log.Warning($"The profile {path} could not be read ({reason}); it was kept aside as {bad}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The profile {path} could not be read ({reason}) nor kept aside ({e.Message}).");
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
