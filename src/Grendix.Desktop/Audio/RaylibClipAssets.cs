using Raylib_cs;

namespace Grendix.Desktop.Audio;

/// <summary>
/// The raylib side of one clip: a sound with a pool of aliases (one per overlapping voice) and, once
/// the clip is played looping, its WAV image in native memory with a pool of music streams reading it.
/// </summary>
internal sealed unsafe class RaylibClipAssets
{
    public Sound sound;
    public bool soundValid;
    public readonly List<Sound> aliases = new();
    public readonly Stack<Sound> freeAliases = new();

    /// <summary>raylib's WAV decoder reads from this while a stream plays, so it lives until shutdown.</summary>
    public byte* wav;
    public int wavLength;
    public readonly List<Music> streams = new();
    public readonly Stack<Music> freeStreams = new();
    public bool streamFailed;
}
