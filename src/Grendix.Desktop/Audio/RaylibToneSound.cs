using Raylib_cs;

namespace Grendix.Desktop.Audio;

/// <summary>One copy of a clip (dry, or low-passed) as a raylib sound, with a pool of aliases, one per overlapping voice.</summary>
internal sealed class RaylibToneSound
{
    public Sound sound;
    public bool valid;
    public readonly List<Sound> aliases = new();
    public readonly Stack<Sound> freeAliases = new();
}
