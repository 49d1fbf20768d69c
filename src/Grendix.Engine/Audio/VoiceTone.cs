namespace Grendix.Engine.Audio;

/// <summary>
/// How dark a voice sounds, as the shares of its clip's two low-passed copies mixed in with the dry one:
/// <see cref="muffled"/> (1 kHz, a shut door or the back of the head) and <see cref="walled"/> (500 Hz, a wall).
/// The dry copy plays at what is left; the default is dry only.
/// </summary>
public readonly record struct VoiceTone(float muffled, float walled)
{
    public float dry => Math.Max(0f, 1f - muffled - walled);
}
