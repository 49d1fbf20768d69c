using System.Numerics;

namespace Grendix.Engine.Audio;

/// <summary>What a voice's way was traced for: the ways' version, where it sounded and how it fades.</summary>
internal readonly record struct WayKey(int version, Vector3 at, float minDistance, float maxDistance, AudioRolloffMode mode);
