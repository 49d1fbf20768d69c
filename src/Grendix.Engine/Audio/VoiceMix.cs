namespace Grendix.Engine.Audio;

/// <summary>What a back end applies to one voice: gain 0..1, pan -1 (left) to 1 (right), pitch (1 = as recorded).</summary>
public readonly record struct VoiceMix(float gain, float pan, float pitch);
