using Raylib_cs;

namespace Grendix.Desktop.Audio;

/// <summary>A voice slot: an alias playing once, or a music stream playing in a loop. Slots are reused.</summary>
internal sealed class RaylibVoice
{
    public RaylibClipAssets? assets;
    public bool isStream;
    public Sound alias;
    public Music music;
    public bool paused;

    public void Clear()
    {
        assets = null;
        isStream = false;
        alias = default;
        music = default;
        paused = false;
    }
}
