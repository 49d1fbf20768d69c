namespace Grendix.Engine.App;

/// <summary>What an entry in the data folder is, links followed.</summary>
public enum DataFileKind
{
    Missing,
    File,
    Folder,

    /// <summary>A pipe, socket, device or a dangling link: never opened.</summary>
    Other,
}
