using Raylib_cs;

namespace Grendix.Desktop.Audio;

/// <summary>
/// A voice slot: three aliases started together (the dry and low-passed copies of a one-shot, so they
/// stay in step and crossfade by gain), or a music stream playing in a loop. Slots are reused.
/// </summary>
internal sealed class RaylibVoice
{
    public RaylibClipAssets? assets;
    public bool isStream;
    public readonly Sound[] aliases = new Sound[3];
    public int aliasCount;
    public Music music;
    public bool paused;

    public void Clear()
    {
        assets = null;
        isStream = false;
        Array.Clear(aliases);
        aliasCount = 0;
        music = default;
        paused = false;
    }
}
