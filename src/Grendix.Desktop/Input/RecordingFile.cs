using System.Text;
using Grendix.Engine.App;

namespace Grendix.Desktop.Input;

/// <summary>Where a recording goes: checked before the game starts, written whole when it ends.</summary>
internal static class RecordingFile
{
    /// <summary>Why a recording cannot be written to <paramref name="path"/>, as a sentence; null when it can.</summary>
    public static string? Problem(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return "its folder does not exist.";
        var kind = DataFiles.KindOf(path);
        if (kind == DataFileKind.Folder) return "it is a folder, not a file.";
        if (kind == DataFileKind.Other) return "it is not a regular file (a pipe or a device), so it is not written.";
        // The recording is written only when the game ends; a folder that takes no files would lose the whole game.
        try
        {
            DataFiles.ProbeWrite(folder);
            return null;
        }
        catch (Exception e) when (DataFiles.IsFileSystemFault(e))
        {
            return "its folder cannot be written: " + e.Message;
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> to a fresh temporary file beside <paramref name="path"/>, then puts it in
    /// its place: a run cut short never leaves half a recording, and nothing already there (a link, a pipe) is
    /// written through. A failure is one line on <paramref name="error"/> and false.
    /// </summary>
    public static bool TrySave(string path, string text, TextWriter error)
    {
        string? temp = null;
        try
        {
            var (stream, created) = DataFiles.CreateExclusive(Path.GetDirectoryName(path)!, Path.GetFileName(path));
            temp = created;
            using (stream)
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (DataFiles.IsFileSystemFault(e))
        {
            error.WriteLine($"The recording could not be written to {path}: {e.Message}");
            if (temp != null) File.Delete(temp);
            return false;
        }
    }
}
