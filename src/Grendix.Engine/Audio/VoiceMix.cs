namespace Grendix.Engine.Audio;

/// <summary>
/// What a back end applies to one voice: gain 0..1, pan -1 (left) to 1 (right), pitch (1 = as recorded), and
/// how its gain is shared between the dry and the low-passed copies of the clip.
/// </summary>
public readonly record struct VoiceMix(float gain, float pan, float pitch, VoiceTone tone = default);
