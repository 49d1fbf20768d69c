namespace Grendix.Desktop.Audio;

/// <summary>
/// The raylib side of one clip: its dry copy and its two low-passed copies as sounds (played together
/// by a one-shot voice, mixed by gain) and, once the clip is played looping, its WAV image in native
/// memory with a pool of music streams reading it.
/// </summary>
internal sealed unsafe class RaylibClipAssets
{
    /// <summary>Dry, muffled (1 kHz) and walled (500 Hz), in that order.</summary>
    public readonly RaylibToneSound[] tones = [new(), new(), new()];
    public bool copiesLoaded;

    /// <summary>raylib's WAV decoder reads from this while a stream plays, so it lives until shutdown.</summary>
    public byte* wav;
    public int wavLength;
    public readonly List<Raylib_cs.Music> streams = new();
    public readonly Stack<Raylib_cs.Music> freeStreams = new();
    public bool streamFailed;
}
